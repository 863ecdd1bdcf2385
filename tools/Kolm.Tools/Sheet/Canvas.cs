/*
 * Draws shapes into a byte array that holds three bytes per pixel, row by row from the top left.
 * The shapes all end in Fill, which clips their box to the picture and asks a test for each pixel
 * centre; gradients and digits are built from rectangles. A later shape overwrites an earlier one
 * without blending, so callers draw from back to front.
 */
using Kolm.Engine;

namespace Kolm.Tools.Sheet;

/// <summary>An RGB picture drawn with filled rectangles, ellipses, triangles, vertical gradients and small digits; y grows downward.</summary>
internal sealed class Canvas
{
    // 3x5 digits, one row per string, '#' set.
    private static readonly string[][] Digits =
    [
        ["###", "#.#", "#.#", "#.#", "###"], [".#.", "##.", ".#.", ".#.", "###"], ["###", "..#", "###", "#..", "###"],
        ["###", "..#", "###", "..#", "###"], ["#.#", "#.#", "###", "..#", "..#"], ["###", "#..", "###", "..#", "###"],
        ["###", "#..", "###", "#.#", "###"], ["###", "..#", ".#.", ".#.", ".#."], ["###", "#.#", "###", "#.#", "###"],
        ["###", "#.#", "###", "..#", "###"],
    ];

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }

    public Canvas(int width, int height, Color fill)
    {
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 3];
        FillRect(0, 0, width, height, fill);
    }

    public Color this[int x, int y]
    {
        get
        {
            // In a picture 100 pixels wide, x = 2 and y = 1 give (100 + 2) * 3 = 306. Nothing is
            // clipped here, so both must lie inside the picture.
            var i = (y * Width + x) * 3;
            return new Color(Pixels[i] / 255f, Pixels[i + 1] / 255f, Pixels[i + 2] / 255f);
        }
    }

    public void FillRect(float x0, float y0, float x1, float y1, Color color) =>
        Fill(x0, y0, x1, y1, color, (_, _) => true);

    public void FillEllipse(float x0, float y0, float x1, float y1, Color color)
    {
        // Radii of at least half a pixel avoid a division by zero for an empty box. A box from (0,
        // 0) to (10, 4) has its centre at (5, 2) and radii 5 and 2.
        var (cx, cy, rx, ry) = ((x0 + x1) / 2, (y0 + y1) / 2, MathF.Max((x1 - x0) / 2, 0.5f), MathF.Max((y1 - y0) / 2, 0.5f));
        Fill(x0, y0, x1, y1, color, (x, y) => Sq((x - cx) / rx) + Sq((y - cy) / ry) <= 1);
    }

    /// <summary>A triangle standing on the box's bottom edge with its point at the top middle.</summary>
    public void FillPeak(float x0, float y0, float x1, float y1, Color color)
    {
        var (cx, half) = ((x0 + x1) / 2, (x1 - x0) / 2);
        // The allowed distance from the middle grows from 0 at the top to half the width at the
        // bottom: in a 10 by 10 box, the row at y = 5 reaches from 2.5 to 7.5. The minimum height
        // of 1 avoids a division by zero.
        Fill(x0, y0, x1, y1, color, (x, y) => MathF.Abs(x - cx) <= half * (y - y0) / MathF.Max(y1 - y0, 1));
    }

    public void GradientV(float x0, float y0, float x1, float y1, Color top, Color bottom)
    {
        var span = MathF.Max(y1 - y0, 1);
        for (var y = Math.Max(0, (int)y0); y < Math.Min(Height, (int)MathF.Ceiling(y1)); y++)
        {
            // Measured from y0 even when the top is cut off, so clipping doesn't shift the
            // colours. Over 10 rows from a whole y0, t runs from 0 to 0.9.
            var t = (y - y0) / span;
            FillRect(x0, y, x1, y + 1, new Color(Lerp(top.r, bottom.r, t), Lerp(top.g, bottom.g, t), Lerp(top.b, bottom.b, t)));
        }
    }

    /// <summary>Writes a whole number in 3x5 digits, each cell <paramref name="cell"/> pixels, from the top left corner.</summary>
    public void Number(int value, float x, float y, int cell, Color color)
    {
        // The value must not be negative, as only digits have glyphs. Each digit advances by four
        // cells, three for the glyph and one for the gap: 12 pixels when a cell is 3.
        foreach (var ch in value.ToString())
        {
            var glyph = Digits[ch - '0'];
            for (var row = 0; row < 5; row++)
                for (var col = 0; col < 3; col++)
                    if (glyph[row][col] == '#')
                        FillRect(x + col * cell, y + row * cell, x + (col + 1) * cell, y + (row + 1) * cell, color);
            x += 4 * cell;
        }
    }

    private void Fill(float x0, float y0, float x1, float y1, Color color, Func<float, float, bool> inside)
    {
        var (r, g, b) = (ToByte(color.r), ToByte(color.g), ToByte(color.b));
        // Floor and ceiling take in each pixel the box touches. A rectangle has no further test,
        // so one from x = 1.2 to 3.1 fills columns 1, 2 and 3 completely.
        for (var y = Math.Max(0, (int)MathF.Floor(y0)); y < Math.Min(Height, (int)MathF.Ceiling(y1)); y++)
            for (var x = Math.Max(0, (int)MathF.Floor(x0)); x < Math.Min(Width, (int)MathF.Ceiling(x1)); x++)
            {
                if (!inside(x + 0.5f, y + 0.5f)) continue;
                var i = (y * Width + x) * 3;
                (Pixels[i], Pixels[i + 1], Pixels[i + 2]) = (r, g, b);
            }
    }

    /// <summary>
    /// Clamping keeps colours outside 0 to 1 from wrapping round in the cast: 1.2 gives 306 and is
    /// stored as 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255), 0, 255);

    private static float Sq(float v) => v * v;

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
