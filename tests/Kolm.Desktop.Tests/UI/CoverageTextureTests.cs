/*
 * Compares two renderings of one typeface pixel by pixel: the font built by FontRasteriser, and a
 * reference built here from raylib's own calls. The test loads both with the same size and code
 * points, gives both the same filter, then passes each to Draw, which renders two lines of text
 * off screen and returns the pixels. The reference is drawn first and must show some text before
 * the two arrays are compared. Everything that touches a texture needs the open window, because
 * raylib's graphics context lives in it.
 */
using System.Numerics;
using Kolm.Desktop.Hosting;
using Kolm.Desktop.Tests.Support;
using Kolm.Desktop.UI;
using Raylib_cs;
using EngineFont = Kolm.Engine.Font;

namespace Kolm.Desktop.Tests.UI;

public unsafe class CoverageTextureTests
{
    /// <summary>
    /// Both atlases are rasterised at this size. Draw uses it unscaled for the lower line, while
    /// the upper line at 77 is scaled by 77/112, about 0.69, which falls between the full-size
    /// mipmap and the half-size one.
    /// </summary>
    const int Size = 112;

    /// <summary>
    /// A face rasterised on the worker, its atlas kept as coverage only, draws the same pixels as raylib's own
    /// grey-and-alpha atlas with the same mipmaps: text scaled down (so two mipmap levels blend) and at its size, in
    /// colour and half transparent over a coloured ground.
    /// </summary>
    [SkippableFact]
    public void Text_from_a_coverage_atlas_draws_the_same_pixels_as_from_raylibs_grey_and_alpha_atlas()
    {
        Skip.IfNot(RaylibWindow.HasDisplay(), "no display: run under xvfb-run (apt-get install xvfb xauth)");
        var file = FontLibrary.Locate(EngineFont.DefaultBold);
        Skip.If(file == null, "the bold typeface is not installed");
        // 95 code points from 0x20 to 0x7E and 96 from 0x400 to 0x45F, so both the Latin and the
        // Cyrillic letters that Draw writes are in the atlas.
        int[] codePoints = [.. Enumerable.Range(0x20, 0x5F), .. Enumerable.Range(0x400, 0x60)];
        using var window = new RaylibWindow(debug: false, vsync: false, msaa: false, size: (64, 64));
        var coverage = new FontRasteriser(file!, Size, codePoints, Task.CompletedTask).Finish();
        var grayAlpha = RaylibAtlas(file!, codePoints);
        try
        {
            Assert.Equal(PixelFormat.UncompressedGrayscale, coverage.Texture.Format);
            Assert.Equal(grayAlpha.Texture.Mipmaps, coverage.Texture.Mipmaps);
            foreach (var font in new[] { coverage, grayAlpha })
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);

            var expected = Draw(grayAlpha);
            var drawn = Draw(coverage);

            // Two blank images would also be equal, so at least one pixel must differ from the
            // ground.
            Assert.Contains(expected, pixel => !pixel.Equals(Ground));
            Assert.Equal(expected, drawn);
        }
        finally
        {
            Raylib.UnloadFont(coverage);
            Raylib.UnloadFont(grayAlpha);
        }
    }

    static readonly Color Ground = new(40, 90, 160, 255);

    // As LoadFontEx with the atlas's mipmaps made on the CPU, as FontRasteriser makes them.
    static Font RaylibAtlas(string file, int[] codePoints)
    {
        var bytes = File.ReadAllBytes(file);
        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* points = codePoints)
            glyphs = Raylib.LoadFontData(data, bytes.Length, Size, points, codePoints.Length, FontType.Default);
        Rectangle* recs;
        // The padding of 4 must match GlyphPadding below, which raylib uses to widen each glyph's
        // source rectangle when drawing.
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codePoints.Length, Size, 4, 0);
        Raylib.ImageMipmaps(&atlas);
        var font = new Font
        {
            BaseSize = Size, GlyphCount = codePoints.Length, GlyphPadding = 4, Glyphs = glyphs, Recs = recs,
            Texture = Raylib.LoadTextureFromImage(atlas),
        };
        // The texture holds its own copy of the pixels by now. The glyphs and rectangles stay with
        // the font until UnloadFont frees them.
        Raylib.UnloadImage(atlas);
        return font;
    }

    static Color[] Draw(Font font)
    {
        var target = Raylib.LoadRenderTexture(420, 240);
        try
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(Ground);
            Raylib.DrawTextEx(font, "Kolm Жук", new Vector2(3.3f, 2.6f), 77, 0, Color.White);
            Raylib.DrawTextEx(font, "Kolm", new Vector2(10, 110), Size, 0, new Color(46, 111, 106, 204));
            Raylib.EndTextureMode();
            // A render texture reads back upside down in raylib; both fonts go through the same
            // path, so the comparison is unaffected.
            var image = Raylib.LoadImageFromTexture(target.Texture);
            try
            {
                return Pixels.Of(image);
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }
}
