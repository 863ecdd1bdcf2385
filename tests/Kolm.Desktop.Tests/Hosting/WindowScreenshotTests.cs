using Kolm.Desktop.Tests.Support;
using Raylib_cs;

namespace Kolm.Desktop.Tests.Hosting;

public class WindowScreenshotTests
{
    [SkippableFact]
    public void The_window_under_Xvfb_draws_the_lit_game_scene_and_writes_its_screenshot()
    {
        Skip.IfNot(OperatingSystem.IsLinux() && KolmProcess.OnPath("xvfb-run"),
            "xvfb-run is not installed: the window test needs an X server (apt-get install xvfb xauth, or run .ci/run)");
        using var folder = new TempFolder();
        var shot = Path.Combine(folder.Path, "shots", "frame.png");

        var result = KolmProcess.Run(["--frames", "90", "--seed", "1", "--screenshot", shot, "--data-dir", folder.Path], underXvfb: true);

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Output}\n{result.Errors}");
        Assert.True(File.Exists(shot), "no screenshot was written");
        var pixels = ReadPixels(shot, out var width, out var height);
        Assert.Equal((540, 960), (width, height));

        // Not blank: a real picture has many colours, the red suction cups, and the sky beside the wall.
        Assert.True(pixels.Distinct().Count() > 200, $"only {pixels.Distinct().Count()} colours");
        Assert.True(pixels.Count(p => p.R > 170 && p.G < 100 && p.B < 100) > 1000, "no red suction cups");
        var skyEdge = pixels[480 * width + 2];
        Assert.True(skyEdge.B > 180 && skyEdge.G > 180, $"no light sky at the left edge: {skyEdge.R},{skyEdge.G},{skyEdge.B}");

        // Lit, not flat: the cups show more than a handful of shades of red.
        var reds = pixels.Where(p => p.R > 150 && p.G < 110 && p.B < 110).Distinct().Count();
        Assert.True(reds > 8, $"only {reds} shades of red");
    }

    static Color[] ReadPixels(string path, out int width, out int height)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            (width, height) = (image.Width, image.Height);
            var pixels = new Color[width * height];
            for (var y = 0; y < height; y++)
                for (var x = 0; x < width; x++)
                    pixels[y * width + x] = Raylib.GetImageColor(image, x, y);
            return pixels;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
