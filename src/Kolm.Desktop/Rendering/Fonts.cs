using Kolm.Desktop.UI;
using Raylib_cs;

namespace Kolm.Desktop.Rendering;

/// <summary>The labels' font: DejaVu Sans, installed or in the package, else raylib's built-in font.</summary>
internal sealed class Fonts : IDisposable
{
    // Rasterised large once and scaled down when drawn, so every label size stays crisp enough.
    const int AtlasSize = 64;

    readonly bool _loaded;

    public Font Font { get; }

    public Fonts()
    {
        if (FontLibrary.Locate(Kolm.Engine.Font.Default) is { } file)
        {
            var codePoints = CodePoints();
            Font = Raylib.LoadFontEx(file, AtlasSize, codePoints, codePoints.Length);
            _loaded = Raylib.IsFontValid(Font);
            if (_loaded)
                Raylib.SetTextureFilter(Font.Texture, TextureFilter.Bilinear);
        }
        if (!_loaded)
            Font = Raylib.GetFontDefault();
    }

    // Printable ASCII, Latin-1 and Cyrillic: the languages the game's texts come in.
    static int[] CodePoints()
    {
        var points = new List<int>();
        for (var c = 0x20; c <= 0x7E; c++) points.Add(c);
        for (var c = 0xA0; c <= 0xFF; c++) points.Add(c);
        for (var c = 0x400; c <= 0x45F; c++) points.Add(c);
        return points.ToArray();
    }

    public void Dispose()
    {
        if (_loaded)
            Raylib.UnloadFont(Font);
    }
}
