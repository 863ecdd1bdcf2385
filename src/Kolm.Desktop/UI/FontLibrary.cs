using Kolm.Engine;
using Raylib_cs;
using EngineFont = Kolm.Engine.Font;
using RaylibFont = Raylib_cs.Font;

namespace Kolm.Desktop.UI;

/// <summary>
/// The raylib fonts behind the engine's <see cref="EngineFont"/>s: each typeface rasterised on first use at a few
/// sizes (with mipmaps, so a size between them scales down smoothly), with the code points of the game's
/// languages. A typeface whose files are all missing falls back to raylib's built-in font. The default typefaces
/// (regular and bold) start rasterising at the sizes the first windows use, one after another on a worker thread in
/// the order the first frames draw them, as soon as the library is made (it needs no window, so the host makes it
/// before opening one): the first frames that show text only upload them. Main thread only, apart from making it.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    static readonly int[] Sizes = [28, 56, 112];

    /// <summary>The largest size a face is rasterised at.</summary>
    public static int LargestSize => Sizes[^1];
    // The loader's logo in the first frame is the bold face at the largest size; the main window's texts follow.
    static readonly (bool Bold, int Size)[] Prepared = [(true, 112), (true, 56), (true, 28), (false, 28), (false, 56)];
    static readonly int[] CodePoints = MakeCodePoints();

    readonly Dictionary<(string file, int size), RaylibFont> _loaded = new();
    readonly Dictionary<EngineFont, string?> _files = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<(string file, int size), FontRasteriser> _rasterising = new();

    public FontLibrary()
    {
        var previous = Task.CompletedTask;
        foreach (var (bold, size) in Prepared)
            if (FileOf(bold ? EngineFont.DefaultBold : EngineFont.Default) is { } file)
            {
                var rasteriser = new FontRasteriser(file, size, CodePoints, previous);
                _rasterising[(file, size)] = rasteriser;
                previous = rasteriser.Done;
            }
    }

    /// <summary>The raylib font to draw <paramref name="font"/> at <paramref name="pixelSize"/> with.</summary>
    public RaylibFont Get(EngineFont font, float pixelSize)
    {
        var file = FileOf(font);
        if (file == null)
            return Raylib.GetFontDefault();
        var size = Sizes[^1];
        foreach (var candidate in Sizes)
            if (candidate >= pixelSize * 0.9f)
            {
                size = candidate;
                break;
            }
        if (_loaded.TryGetValue((file, size), out var loaded))
            return loaded;
        if (_rasterising.Remove((file, size), out var rasteriser))
            loaded = rasteriser.Finish();
        else
            loaded = Raylib.LoadFontEx(file, size, CodePoints, CodePoints.Length);
        if (!Raylib.IsFontValid(loaded))
        {
            _files[font] = null;
            return Raylib.GetFontDefault();
        }
        if (loaded.Texture.Mipmaps <= 1)
            Raylib.GenTextureMipmaps(ref loaded.Texture);
        Raylib.SetTextureFilter(loaded.Texture, TextureFilter.Trilinear);
        _loaded[(file, size)] = loaded;
        return loaded;
    }

    string? FileOf(EngineFont font)
    {
        if (_files.TryGetValue(font, out var known))
            return known;
        var found = Locate(font);
        _files[font] = found;
        return found;
    }

    /// <summary>The first of <paramref name="font"/>'s files that exists, a relative one under the resource root; none when all are missing.</summary>
    public static string? Locate(EngineFont font) =>
        font.files.Select(f => Path.IsPathRooted(f) ? f : Path.Combine(Resources.Root, f)).FirstOrDefault(File.Exists);

    // Printable ASCII, Latin-1, Latin Extended-A, Cyrillic and the typographic marks texts use.
    static int[] MakeCodePoints()
    {
        var points = new List<int>();
        for (var c = 0x20; c <= 0x7E; c++) points.Add(c);
        for (var c = 0xA0; c <= 0x17F; c++) points.Add(c);
        for (var c = 0x400; c <= 0x45F; c++) points.Add(c);
        points.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122]);
        return points.ToArray();
    }

    public void Dispose()
    {
        foreach (var rasteriser in _rasterising.Values)
            rasteriser.Discard();
        _rasterising.Clear();
        foreach (var font in _loaded.Values)
            Raylib.UnloadFont(font);
        _loaded.Clear();
    }
}
