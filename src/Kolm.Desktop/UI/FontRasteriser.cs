using Raylib_cs;

namespace Kolm.Desktop.UI;

/// <summary>
/// Rasterises a TrueType face at one size into raylib's glyphs and atlas image, with the atlas's mipmaps, on a
/// worker thread (all plain CPU work; a software renderer makes mipmaps far slower on the main thread), so only the
/// upload is left for the main thread when the face is first drawn. What raylib's LoadFontEx and
/// GenTextureMipmaps do, split in two; the atlas keeps only its coverage (<see cref="CoverageTexture"/>), which
/// draws the same and halves the upload.
/// </summary>
internal sealed unsafe class FontRasteriser
{
    const int Padding = 4;

    readonly Task<(nint glyphs, nint recs, Image atlas)> _work;
    readonly int _size;
    readonly int _count;

    /// <summary>Starts once <paramref name="after"/> has finished, so a few faces share one worker instead of crowding the main thread's cores.</summary>
    public FontRasteriser(string file, int size, int[] codePoints, Task after)
    {
        (_size, _count) = (size, codePoints.Length);
        _work = after.ContinueWith(_ => Rasterise(file, size, codePoints), TaskScheduler.Default);
    }

    /// <summary>Finishes when the worker is done with this face.</summary>
    public Task Done => _work;

    static (nint, nint, Image) Rasterise(string file, int size, int[] codePoints)
    {
        var bytes = File.ReadAllBytes(file);
        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* points = codePoints)
            glyphs = Raylib.LoadFontData(data, bytes.Length, size, points, codePoints.Length, FontType.Default);
        // A face raylib cannot read gives no glyphs; the caller sees an invalid font, as LoadFontEx would give.
        if (glyphs == null)
            return (0, 0, default);
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codePoints.Length, size, Padding, 0);
        Raylib.ImageMipmaps(&atlas);
        return ((nint)glyphs, (nint)recs, CoverageTexture.FromGrayAlpha(atlas));
    }

    /// <summary>The font, its atlas uploaded now; waits for the worker if it has not finished. Main thread, once.</summary>
    public Font Finish()
    {
        var (glyphs, recs, atlas) = _work.GetAwaiter().GetResult();
        if (glyphs == 0)
            return default;
        var font = new Font
        {
            BaseSize = _size,
            GlyphCount = _count,
            GlyphPadding = Padding,
            Glyphs = (GlyphInfo*)glyphs,
            Recs = (Rectangle*)recs,
            Texture = CoverageTexture.Load(atlas),
        };
        Raylib.UnloadImage(atlas);
        return font;
    }

    /// <summary>Frees what the worker made without uploading it (a font never drawn).</summary>
    public void Discard()
    {
        var (glyphs, recs, atlas) = _work.GetAwaiter().GetResult();
        if (glyphs == 0)
            return;
        Raylib.UnloadFontData((GlyphInfo*)glyphs, _count);
        Raylib.MemFree((void*)recs);
        Raylib.UnloadImage(atlas);
    }
}
