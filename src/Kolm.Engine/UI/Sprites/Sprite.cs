using System.Numerics;

namespace Kolm.Engine;

/// <summary>
/// A picture for an <see cref="Image"/>: a vector recipe (rounded rectangle, circle, outline, icon) that the host
/// draws smoothly at any size, or a PNG file under the resource root. Vector corners and outlines are in canvas
/// units, so a panel's corners keep their size however it is stretched. A shadow, when set, is drawn softly
/// under the shape. A data asset: the sprite library lives under "UI/Sprites/…".
/// </summary>
public sealed class Sprite : DataAsset
{
    SpriteShape _shape;
    float _cornerRadius;
    float _thickness = 8;
    SpriteIcon _icon;
    string _texture = "";
    Vector4 _border;
    Vector2 _size = new(100);
    float _gradient;
    bool _shadow;
    Color _shadowColor = new(0.16f, 0.1f, 0.08f, 0.28f);
    Vector2 _shadowOffset = new(0, -10);
    float _shadowBlur = 28;

    public SpriteShape shape { get => _shape; set => _shape = value; }
    /// <summary>Corner radius in canvas units; clamped to half the shorter side when drawn.</summary>
    public float cornerRadius { get => _cornerRadius; set => _cornerRadius = Math.Max(0, value); }
    /// <summary>Line width of an outline, in canvas units.</summary>
    public float thickness { get => _thickness; set => _thickness = Math.Max(0, value); }
    public SpriteIcon icon { get => _icon; set => _icon = value; }
    /// <summary>The PNG's path under the resource root, with its extension ("UI/Images/flag_en.png").</summary>
    public string texture { get => _texture; set => _texture = value ?? ""; }
    /// <summary>A sliced PNG's fixed borders in texture pixels: left, bottom, right, top.</summary>
    public Vector4 border { get => _border; set => _border = value; }
    /// <summary>The picture's natural size in canvas units (a PNG's pixel size); its aspect is what preserveAspect keeps.</summary>
    public Vector2 size { get => _size; set => _size = value; }
    /// <summary>How much lighter the top edge is than the bottom (0 flat, 0.1 a soft sheen); vector shapes only.</summary>
    public float gradient { get => _gradient; set => _gradient = value; }
    public bool shadow { get => _shadow; set => _shadow = value; }
    public Color shadowColor { get => _shadowColor; set => _shadowColor = value; }
    /// <summary>The shadow's offset from the shape in canvas units (+Y up, so a drop shadow has a negative y).</summary>
    public Vector2 shadowOffset { get => _shadowOffset; set => _shadowOffset = value; }
    /// <summary>How far the shadow's edge fades out, in canvas units.</summary>
    public float shadowBlur { get => _shadowBlur; set => _shadowBlur = Math.Max(0, value); }

    /// <summary>A rounded rectangle recipe made in code.</summary>
    public static Sprite RoundedRectangle(float cornerRadius) => new() { name = "rounded", _cornerRadius = cornerRadius };

    /// <summary>A circle recipe made in code.</summary>
    public static Sprite Circle() => new() { name = "circle", _shape = SpriteShape.Circle };

    /// <summary>An icon recipe made in code.</summary>
    public static Sprite Icon(SpriteIcon icon) => new() { name = icon.ToString(), _shape = SpriteShape.Icon, _icon = icon };
}
