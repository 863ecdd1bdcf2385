using Raylib_cs;

namespace Kolm.Desktop.Tests.Support;

/// <summary>An image's pixels as colours, rows top to bottom.</summary>
internal static unsafe class Pixels
{
    public static Color[] Of(Image image)
    {
        var colors = Raylib.LoadImageColors(image);
        var pixels = new Span<Color>(colors, image.Width * image.Height).ToArray();
        Raylib.UnloadImageColors(colors);
        return pixels;
    }

    /// <summary>The pixels of the PNG at <paramref name="path"/>.</summary>
    public static Color[] OfFile(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            return Of(image);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
