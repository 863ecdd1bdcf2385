using System.Numerics;
using Kolm.Engine;
using Raylib_cs;

namespace Kolm.Desktop.Rendering;

/// <summary>Draws what lies over the world: the canvases' quads, then the immediate-mode labels.</summary>
internal sealed class OverlayDrawer : IDisposable
{
    const int CornerSegments = 8;
    const int DefaultFontSize = 20;

    readonly Fonts _fonts = new();
    readonly bool _showFrameRate;

    public OverlayDrawer(bool showFrameRate) => _showFrameRate = showFrameRate;

    public void Draw(IReadOnlyList<UIQuad> quads, IReadOnlyList<GuiLabel> labels)
    {
        foreach (var quad in quads)
            DrawQuad(quad);
        foreach (var label in labels)
            DrawLabel(label);
        if (_showFrameRate)
            Raylib.DrawTextEx(_fonts.Font, $"{Raylib.GetFPS()} fps", new Vector2(8, 8), 20, 0, Raylib_cs.Color.DarkGray);
    }

    static void DrawQuad(UIQuad quad)
    {
        var rect = new Rectangle(quad.rect.x, quad.rect.y, quad.rect.width, quad.rect.height);
        var color = quad.color.ToRaylib();
        if (quad.cornerRadius <= 0)
        {
            Raylib.DrawRectangleRec(rect, color);
            return;
        }
        // raylib's roundness is the corner radius as a fraction of half the shorter side.
        var roundness = Math.Min(1, quad.cornerRadius / (Math.Min(rect.Width, rect.Height) / 2));
        Raylib.DrawRectangleRounded(rect, roundness, CornerSegments, color);
    }

    // A label's text starts at its rectangle's top-left corner and is cut off at its edges.
    void DrawLabel(GuiLabel label)
    {
        var rect = label.Position;
        if (rect.width <= 0 || rect.height <= 0 || label.Text.Length == 0)
            return;
        var size = label.FontSize > 0 ? label.FontSize : DefaultFontSize;
        Raylib.BeginScissorMode((int)rect.x, (int)rect.y, (int)MathF.Ceiling(rect.width), (int)MathF.Ceiling(rect.height));
        Raylib.DrawTextEx(_fonts.Font, label.Text, new Vector2(rect.x, rect.y), size, 0, label.TextColor.ToRaylib());
        Raylib.EndScissorMode();
    }

    public void Dispose() => _fonts.Dispose();
}
