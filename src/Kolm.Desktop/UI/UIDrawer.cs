/*
 * Walks the frame's items once, changing the scissor where the clip changes and handing each
 * graphic to a draw method by its type. Vector shapes wait in the shape batch while icons, PNGs,
 * raw images and texts go out through other calls, so the batch is flushed before those. Icons and
 * PNGs with a linear fill swap the item's scissor for a narrower one and then restore it, which
 * keeps the scissor in step with what Draw believes is active. Textures and text layouts are kept
 * from frame to frame.
 */
using System.Numerics;
using Kolm.Desktop.Rendering;
using Kolm.Engine;
using Raylib_cs;
using EngineRect = Kolm.Engine.Rect;
using Image = Kolm.Engine.Image;

namespace Kolm.Desktop.UI;

/// <summary>
/// Draws the frame's UI items back to front: images (vector shapes with shadows and fills, icons, PNGs), raw
/// images of render textures, and texts, each inside the clip of the masks above it. Main thread only.
/// </summary>
internal sealed class UIDrawer(CameraTextures targets, FontLibrary fonts) : IDisposable
{
    readonly ShapeShader _shapes = new();
    readonly FontLibrary _fonts = fonts;
    readonly SpriteTextures _textures = new();
    readonly TextLayoutCache _layouts = new();

    // Vector shapes queue up in the shape batch; anything else drawn, and every change of clip, flushes it first so
    // the order back to front holds. Consecutive items under the same clip keep one scissor.
    public void Draw(IReadOnlyList<UIDrawItem> items)
    {
        EngineRect? active = null;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            // Clips are compared by value, so neighbours with equal rectangles share a scissor and
            // their shapes can stay in one batch.
            if (!Nullable.Equals(item.clip, active))
            {
                _shapes.Flush();
                if (active != null)
                    Raylib.EndScissorMode();
                // The scissor takes whole pixels: the corner loses its fraction and the size is
                // rounded up, so a clip at x 10.6 and 20.2 wide covers pixels 10 to 30.
                if (item.clip is { } clip)
                    Raylib.BeginScissorMode((int)clip.x, (int)clip.y, (int)MathF.Ceiling(clip.width), (int)MathF.Ceiling(clip.height));
                active = item.clip;
            }
            switch (item.graphic)
            {
                case Image image:
                    DrawImage(image, item);
                    break;
                case RawImage raw:
                    _shapes.Flush();
                    DrawRaw(raw, item);
                    break;
                case Text text:
                    _shapes.Flush();
                    DrawText(text, item);
                    break;
            }
        }
        _shapes.Flush();
        // The last item's clip is still set here and would otherwise cut whatever is drawn after
        // the UI.
        if (active != null)
            Raylib.EndScissorMode();
    }

    void DrawImage(Image image, UIDrawItem item)
    {
        var rect = ToRaylib(image.GetDrawRect(item.rect));
        var color = item.color.ToRaylib();
        var sprite = image.sprite;
        switch (sprite?.shape)
        {
            // An image without a sprite gives null here and becomes a plain rectangle with square
            // corners.
            case null or SpriteShape.RoundedRectangle or SpriteShape.Circle or SpriteShape.Outline:
                DrawShape(image, sprite, rect, item);
                break;
            case SpriteShape.Icon:
                _shapes.Flush();
                var iconCut = BeginLinearFill(image, rect, item);
                IconPainter.Draw(sprite.icon, rect, color);
                EndLinearFill(iconCut, item);
                break;
            case SpriteShape.Texture:
                // Without a texture nothing is drawn, so the shape batch need not be flushed and
                // can go on growing.
                if (_textures.Get(sprite.texture) is { } texture)
                {
                    _shapes.Flush();
                    var textureCut = BeginLinearFill(image, rect, item);
                    DrawTexture(texture, sprite, image.type, rect, color);
                    EndLinearFill(textureCut, item);
                }
                break;
        }
    }

    /// <summary>
    /// Radius and outline width are scaled to window pixels and held to half the shorter side. A
    /// 100 by 40 shape with a scaled corner radius of 30 gets 20, which makes its ends round.
    /// </summary>
    void DrawShape(Image image, Sprite? sprite, Rectangle rect, UIDrawItem item)
    {
        var shape = rect;
        if (sprite?.shape == SpriteShape.Circle)
        {
            // The circle takes the shorter side as its diameter and sits in the middle: a 100 by
            // 40 rectangle at x 0 gives a 40 pixel square at x 30, with radius 20.
            var d = Math.Min(rect.Width, rect.Height);
            shape = new Rectangle(rect.X + (rect.Width - d) / 2, rect.Y + (rect.Height - d) / 2, d, d);
        }
        var half = Math.Min(shape.Width, shape.Height) / 2;
        var radius = sprite == null ? 0 : sprite.shape == SpriteShape.Circle ? half : Math.Min(sprite.cornerRadius * item.scale, half);
        var thickness = sprite?.shape == SpriteShape.Outline ? Math.Min(sprite.thickness * item.scale, half) : 0;
        // The shadow is queued before the shape so that it lies behind it. It carries no fill
        // mask, so under a partly filled image it would show the whole outline; filled images
        // therefore go without.
        if (sprite is { shadow: true } && image.type != Image.Type.Filled)
            DrawShadow(sprite, shape, radius, thickness, item);
        // The method is shifted up by one because mode 0 means no mask to the shader.
        var fill = image.type == Image.Type.Filled
            ? new Vector4((int)image.fillMethod + 1, image.fillAmount, image.fillOrigin, image.fillClockwise ? 1 : 0)
            : Vector4.Zero;
        _shapes.Draw(shape, shape, new ShapeStyle(radius, thickness, 1, fill, sprite?.gradient ?? 0), item.color.ToRaylib());
    }

    void DrawShadow(Sprite sprite, Rectangle shape, float radius, float thickness, UIDrawItem item)
    {
        // At least 1, the softness of a crisp edge, so a shadow with no blur still gets an
        // anti-aliased border.
        var blur = Math.Max(1, sprite.shadowBlur * item.scale);
        // Window y grows downwards, so the sign is turned: a positive shadowOffset.Y moves the
        // shadow up.
        var offset = new Vector2(sprite.shadowOffset.X, -sprite.shadowOffset.Y) * item.scale;
        var cast = new Rectangle(shape.X + offset.X, shape.Y + offset.Y, shape.Width, shape.Height);
        // The soft edge needs room outside the cast shape, so the quad grows by the blur on each
        // side: 100 by 40 with a blur of 8 becomes 116 by 56.
        var quad = new Rectangle(cast.X - blur, cast.Y - blur, cast.Width + 2 * blur, cast.Height + 2 * blur);
        // Multiplying by the item's alpha makes the shadow fade together with its image.
        var color = sprite.shadowColor with { a = sprite.shadowColor.a * item.color.a };
        _shapes.Draw(quad, cast, new ShapeStyle(radius + blur * 0.25f, thickness, blur, Vector4.Zero, 0), color.ToRaylib());
    }

    static void DrawTexture(Texture2D texture, Sprite sprite, Image.Type type, Rectangle rect, Raylib_cs.Color color)
    {
        var source = new Rectangle(0, 0, texture.Width, texture.Height);
        // The border holds left, bottom, right and top in texture pixels, in that order. With no
        // border there is nothing to keep unstretched, so the plain draw below serves.
        if (type == Image.Type.Sliced && sprite.border != Vector4.Zero)
        {
            var b = sprite.border;
            var patch = new NPatchInfo { Source = source, Left = (int)b.X, Bottom = (int)b.Y, Right = (int)b.Z, Top = (int)b.W, Layout = NPatchLayout.NinePatch };
            Raylib.DrawTextureNPatch(texture, patch, rect, Vector2.Zero, 0, color);
            return;
        }
        Raylib.DrawTexturePro(texture, source, rect, Vector2.Zero, 0, color);
    }

    // Icons and PNGs fill horizontally or vertically by clipping; radial fills need a vector shape.
    // True when it set a scissor of its own, which EndLinearFill takes down again.
    static bool BeginLinearFill(Image image, Rectangle rect, UIDrawItem item)
    {
        if (image.type != Image.Type.Filled || image.fillMethod == Image.FillMethod.Radial360 || image.fillAmount >= 1)
            return false;
        // Origin 1 keeps the right or the top part, any other value the left or the bottom. With
        // 200 pixels of width, an amount of 0.25 and origin 1, the cut starts 150 pixels in and is
        // 50 wide.
        var cut = image.fillMethod == Image.FillMethod.Horizontal
            ? (image.fillOrigin == 1
                ? new Rectangle(rect.X + rect.Width * (1 - image.fillAmount), rect.Y, rect.Width * image.fillAmount, rect.Height)
                : new Rectangle(rect.X, rect.Y, rect.Width * image.fillAmount, rect.Height))
            : (image.fillOrigin == 1
                ? new Rectangle(rect.X, rect.Y, rect.Width, rect.Height * image.fillAmount)
                : new Rectangle(rect.X, rect.Y + rect.Height * (1 - image.fillAmount), rect.Width, rect.Height * image.fillAmount));
        // A new scissor replaces the one in force instead of nesting in it, so the mask's clip has
        // to be worked into the cut.
        if (item.clip is { } clip)
            cut = Intersect(cut, ToRaylib(clip));
        Raylib.BeginScissorMode((int)cut.X, (int)cut.Y, (int)MathF.Ceiling(cut.Width), (int)MathF.Ceiling(cut.Height));
        return true;
    }

    static void EndLinearFill(bool cut, UIDrawItem item)
    {
        if (!cut)
            return;
        // Ending the scissor turns clipping off altogether. The item's own clip must be set again,
        // because Draw still counts it as active and will not set it for a following item with the
        // same clip.
        Raylib.EndScissorMode();
        if (item.clip is { } outer)
            Raylib.BeginScissorMode((int)outer.x, (int)outer.y, (int)MathF.Ceiling(outer.width), (int)MathF.Ceiling(outer.height));
    }

    // Render textures are stored upside down: a negative source height turns them back.
    void DrawRaw(RawImage raw, UIDrawItem item)
    {
        if (raw.texture == null)
            return;
        var texture = targets.Shown(raw.texture);
        var uv = raw.uvRect;
        var source = new Rectangle(uv.x * texture.Width, uv.y * texture.Height, uv.width * texture.Width, -uv.height * texture.Height);
        Raylib.DrawTexturePro(texture, source, ToRaylib(item.rect), Vector2.Zero, 0, item.color.ToRaylib());
    }

    unsafe void DrawText(Text text, UIDrawItem item)
    {
        // Measuring needs a font, so one is fetched for the nominal size first. Best fit may
        // settle on another size, say 21 pixels instead of 30, and then the font is fetched again
        // to match what is drawn.
        var pixelSize = text.fontSize * item.scale;
        var font = _fonts.Get(text.font, pixelSize);
        var layout = _layouts.Get(text, item.rect, item.scale, font);
        var size = layout.Size;
        if (size != pixelSize)
            font = _fonts.Get(text.font, size);
        var color = item.color.ToRaylib();
        // Pinning keeps the bytes in place while raylib reads up to the zero. An empty line still
        // holds that one byte, so its pointer is valid.
        foreach (var line in layout.Lines)
            fixed (byte* utf8 = line.Utf8)
                Raylib.DrawTextEx(font, (sbyte*)utf8, line.Position, size, 0, color);
    }

    /// <summary>
    /// Draws a vector shape and text in the loader logo's face (the bold face at the largest size, uploading it), fully
    /// transparent, so a software renderer compiles both now; the thread that has the context.
    /// </summary>
    public void WarmUp()
    {
        var font = _fonts.Get(Kolm.Engine.Font.DefaultBold, FontLibrary.LargestSize);
        var corner = new Rectangle(0, 0, 2, 2);
        _shapes.Draw(corner, corner, new ShapeStyle(1, 0, 1, Vector4.Zero, 0), Raylib_cs.Color.Blank);
        _shapes.Flush();
        Raylib.DrawTextEx(font, "K", Vector2.Zero, FontLibrary.LargestSize, 0, Raylib_cs.Color.Blank);
        // Raylib only queues the text; sending the batch now makes the work happen here and not in
        // the first real frame.
        Rlgl.DrawRenderBatchActive();
    }

    static Rectangle ToRaylib(EngineRect r) => new(r.x, r.y, r.width, r.height);

    /// <summary>
    /// Rectangles that do not overlap give a size of 0, never a negative one: 0 to 10 against 20 to
    /// 30 yields x 20 and width 0.
    /// </summary>
    static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        var x = Math.Max(a.X, b.X);
        var y = Math.Max(a.Y, b.Y);
        return new Rectangle(x, y, Math.Max(0, Math.Min(a.X + a.Width, b.X + b.Width) - x), Math.Max(0, Math.Min(a.Y + a.Height, b.Y + b.Height) - y));
    }

    /// <summary>
    /// The font library is disposed here although it was handed in, so the drawer owns it from
    /// construction on.
    /// </summary>
    public void Dispose()
    {
        _textures.Dispose();
        _fonts.Dispose();
        _shapes.Dispose();
    }
}
