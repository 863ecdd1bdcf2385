/*
 * Checks the icon that AppIcon.Paint draws in memory, sampling single pixels by their offset in a
 * row-by-row buffer of four bytes per pixel. The last test compares the PNG packaged for Linux
 * byte for byte with a fresh painting, and can first rewrite that PNG through Write.
 */
using Kolm.Desktop.Hosting;
using Kolm.Desktop.Tests.Support;
using Raylib_cs;

namespace Kolm.Desktop.Tests.Hosting;

public class AppIconTests
{
    // The Linux package's icon, committed beside the desktop entry.
    static readonly string PackagedIcon = Path.Combine(Repository.Root(), "packaging", "linux", "kolm.png");

    [Theory]
    [InlineData(0.02f, 0.02f, 0)]      // the tile's rounded corner is clear
    [InlineData(0.5f, 0.5f, 255)]      // inside the tile, opaque
    public void The_tile_is_opaque_inside_its_rounded_corners(float x, float y, int alpha)
    {
        const int size = 128;
        var pixels = AppIcon.Paint(size);
        // Offset 3 of a pixel is its alpha. For 0.02 both coordinates become 2, so the byte read
        // is (2 * 128 + 2) * 4 + 3 = 1035.
        Assert.Equal(alpha, pixels[((int)(y * size) * size + (int)(x * size)) * 4 + 3]);
    }

    [Fact]
    public void A_cup_is_red()
    {
        const int size = 128;
        var pixels = AppIcon.Paint(size);
        var i = ((int)(0.50f * size) * size + (int)(0.38f * size)) * 4;
        Assert.True(pixels[i] > 180 && pixels[i + 1] < 80 && pixels[i + 2] < 80, $"rgb {pixels[i]} {pixels[i + 1]} {pixels[i + 2]}");
    }

    /// <summary>Set KOLM_WRITE_ICON=1 to paint the packaged PNG again after changing the icon.</summary>
    [Fact]
    public unsafe void The_packaged_png_is_the_icon_the_window_shows()
    {
        var painted = AppIcon.Paint(AppIcon.PackageSize);
        // Writing comes before loading, so a run that repaints the file also checks what it has
        // just written.
        if (Environment.GetEnvironmentVariable("KOLM_WRITE_ICON") == "1")
            Write(painted, PackagedIcon);
        var image = Raylib.LoadImage(PackagedIcon);
        try
        {
            Assert.True(image.Width == AppIcon.PackageSize && image.Height == AppIcon.PackageSize, $"{PackagedIcon} is missing or {image.Width}x{image.Height}");
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            // This span points into raylib's own memory, so it must be used before UnloadImage.
            // Its length is right only after the size check and the conversion to four bytes per
            // pixel.
            var stored = new ReadOnlySpan<byte>(image.Data, painted.Length);
            Assert.True(stored.SequenceEqual(painted), $"{PackagedIcon} is stale: run this test with KOLM_WRITE_ICON=1");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    static unsafe void Write(byte[] pixels, string path)
    {
        fixed (byte* data = pixels)
        {
            // The image borrows the pinned array, so it must not be unloaded through raylib nor
            // used outside the fixed block.
            var image = new Image { Data = data, Width = AppIcon.PackageSize, Height = AppIcon.PackageSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Assert.True(Raylib.ExportImage(image, path), $"could not write {path}");
        }
    }
}
