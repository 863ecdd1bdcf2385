/*
 * Runs the sheet command in process on the shipped levels and checks the image it leaves on disk,
 * then checks that bad arguments are refused. The image test goes through ReadPng, which unpacks
 * the file into a plain RGB array without an image library, and Pixel, which samples that array.
 * The expected size comes from the ContactSheet constants, while the colour checks use thresholds,
 * so they accept small changes of shade.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Kolm.Tools.Sheet;

namespace Kolm.Tools.Tests.Sheet;

public class SheetCommandTests
{
    [Fact]
    public void The_sheet_of_the_shipped_levels_is_a_png_with_one_tile_per_level_and_their_walls_drawn()
    {
        using var dir = new TempDir();
        var file = Path.Combine(dir.Path, "levels.png");
        var output = new StringWriter();

        var code = new SheetCommand().Run(["-o", file, "--assets", Path.Combine(RepoPaths.Root, "assets"), "--per-row", "10"], output, TextWriter.Null);

        Assert.Equal(0, code);
        var (width, height, rgb) = ReadPng(File.ReadAllBytes(file));
        var tileW = (int)MathF.Ceiling(2 * ContactSheet.HALF_WIDTH * ContactSheet.PIXELS_PER_UNIT);
        // One gap stands before the first tile and one follows each of the ten tiles in a row,
        // hence eleven gaps in the width.
        Assert.Equal(ContactSheet.GAP + 10 * (tileW + ContactSheet.GAP), width);
        Assert.Contains($"({width}x{height})", output.ToString());
        // The gap left of the first tile is paper; low in the first tile, left of the start ledge, the town's cream wall shows.
        var paper = Pixel(rgb, width, ContactSheet.GAP / 2, height / 2);
        // Scans one full column of pixels, 20 left of the first tile's middle, and counts the
        // light, warm ones, so the wall's exact height in the image doesn't matter.
        var wall = Enumerable.Range(0, height).Select(y => Pixel(rgb, width, ContactSheet.GAP + tileW / 2 - 20, y))
            .Count(p => p.r > 200 && p.g > 180 && p.b > 140 && p.r > p.b);
        Assert.True(paper.r < 60 && paper.g < 60, $"paper {paper}");
        Assert.True(wall > 20, $"{wall} rows of wall colour down the first column of tiles");
    }

    [Theory]
    [InlineData("")]
    [InlineData("-o")]
    [InlineData("-o x.png --per-row 0")]
    public void Bad_arguments_print_the_usage(string line)
    {
        // Dropping empty pieces turns the first case into no arguments at all; the last becomes
        // four, ending in a row size of 0.
        var args = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var error = new StringWriter();

        Assert.Equal(2, new SheetCommand().Run(args, TextWriter.Null, error));
        Assert.Contains("usage: kolm-tools sheet", error.ToString());
    }

    private static (byte r, byte g, byte b) Pixel(byte[] rgb, int width, int x, int y)
    {
        // Three bytes per pixel, rows from the top: with width 10, x 2 and y 1 the index is (10 +
        // 2) * 3 = 36.
        var i = (y * width + x) * 3;
        return (rgb[i], rgb[i + 1], rgb[i + 2]);
    }

    // Reads back what PngWriter writes: IHDR, one IDAT of unfiltered RGB scanlines, IEND.
    private static (int width, int height, byte[] rgb) ReadPng(byte[] png)
    {
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        var (width, height) = (0, 0);
        using var idat = new MemoryStream();
        for (var at = 8; at < png.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            var data = png.AsSpan(at + 8, length);
            if (type == "IHDR") (width, height) = (BinaryPrimitives.ReadInt32BigEndian(data), BinaryPrimitives.ReadInt32BigEndian(data[4..]));
            if (type == "IDAT") idat.Write(data);
            // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte checksum, so a
            // 13-byte IHDR moves the position from 8 to 33.
            at += 12 + length;
        }
        using var zlib = new ZLibStream(new MemoryStream(idat.ToArray()), CompressionMode.Decompress);
        using var raw = new MemoryStream();
        zlib.CopyTo(raw);
        var rows = raw.ToArray();
        Assert.Equal(height * (1 + width * 3), rows.Length);
        var rgb = new byte[width * height * 3];
        // Each scanline starts with a filter byte that is dropped here: at width 10, row 1 starts
        // at byte 31 and its pixels at 32.
        for (var y = 0; y < height; y++)
            Array.Copy(rows, y * (1 + width * 3) + 1, rgb, y * width * 3, width * 3);
        return (width, height, rgb);
    }
}
