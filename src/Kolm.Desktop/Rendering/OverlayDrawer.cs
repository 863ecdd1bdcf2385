using System.Numerics;
using Kolm.Desktop.UI;
using Kolm.Engine;
using Raylib_cs;

namespace Kolm.Desktop.Rendering;

/// <summary>Draws what lies over the world: the canvases' graphics, then the immediate-mode labels.</summary>
internal sealed class OverlayDrawer : IDisposable
{
    const int DefaultFontSize = 20;
    const int FrameRateFontSize = 12;

    readonly UIDrawer _ui;
    readonly bool _showFrameRate;
    readonly FrameStatsText _stats = new();

    // The labels' font, loaded when the first label or the frame rate is drawn: the game's own windows use none.
    Fonts? _fonts;

    public OverlayDrawer(bool showFrameRate, CameraTextures targets, FontLibrary fonts)
    {
        _showFrameRate = showFrameRate;
        _ui = new UIDrawer(targets, fonts);
    }

    /// <summary>Draws the canvases' kinds of graphics once, out of sight (see <see cref="UIDrawer.WarmUp"/>).</summary>
    public void WarmUp() => _ui.WarmUp();

    Raylib_cs.Font LabelFont => (_fonts ??= new Fonts()).Font;

    public void Draw(IReadOnlyList<UIDrawItem> items, IReadOnlyList<GuiLabel> labels)
    {
        _ui.Draw(items);
        for (var i = 0; i < labels.Count; i++)
            DrawLabel(labels[i]);
        if (_showFrameRate)
            DrawFrameRate();
    }

    // At the top middle, on a small dark pill: the corners hold the settings button and the coin counter. The
    // frame rate and the milliseconds of each frame phase, refreshed twice a second.
    void DrawFrameRate()
    {
        _stats.Add(GameEngine.Current.Profiler, Raylib.GetTime());
        var text = _stats.Text;
        if (text.Length == 0)
            return;
        var size = Raylib.MeasureTextEx(LabelFont, text, FrameRateFontSize, 0);
        var box = new Rectangle((Raylib.GetScreenWidth() - size.X) / 2 - 8, 2, size.X + 16, size.Y + 4);
        Raylib.DrawRectangleRounded(box, 0.5f, 6, new Raylib_cs.Color(0, 0, 0, 110));
        Raylib.DrawTextEx(LabelFont, text, new Vector2(box.X + 8, box.Y + 2), FrameRateFontSize, 0, Raylib_cs.Color.White);
    }

    // A label's text starts at its rectangle's top-left corner and is cut off at its edges.
    void DrawLabel(GuiLabel label)
    {
        var rect = label.Position;
        if (rect.width <= 0 || rect.height <= 0 || label.Text.Length == 0)
            return;
        var size = label.FontSize > 0 ? label.FontSize : DefaultFontSize;
        Raylib.BeginScissorMode((int)rect.x, (int)rect.y, (int)MathF.Ceiling(rect.width), (int)MathF.Ceiling(rect.height));
        Raylib.DrawTextEx(LabelFont, label.Text, new Vector2(rect.x, rect.y), size, 0, label.TextColor.ToRaylib());
        Raylib.EndScissorMode();
    }

    public void Dispose()
    {
        _ui.Dispose();
        _fonts?.Dispose();
    }
}
