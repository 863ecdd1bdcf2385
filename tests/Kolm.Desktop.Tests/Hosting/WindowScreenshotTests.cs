using Kolm.Desktop.Tests.Support;
using Raylib_cs;

namespace Kolm.Desktop.Tests.Hosting;

public class WindowScreenshotTests
{
    [SkippableFact]
    public void The_window_under_Xvfb_draws_the_lit_game_scene_under_the_main_window_and_writes_its_screenshot()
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

        // The main window is up: the orange PLAY pill in the middle of the screen, a little above the centre line.
        var play = Region.Of(pixels, width, p => p.R > 230 && p.G is > 100 and < 175 && p.B < 110, perRow: 150, perColumn: 40);
        Assert.True(play.Count > 15000, $"no orange PLAY button: {play}");
        Assert.True(play.Width is > 260 and < 360 && play.Height is > 70 and < 130, $"the orange region is not the PLAY pill: {play}");
        Assert.True(Math.Abs(play.CentreX - width / 2) < 20 && play.CentreY is > 330 and < 520, $"the PLAY pill is not in the middle: {play}");

        // And the dark teal caption pill near the top, carrying the white "Level 1".
        var caption = Region.Of(pixels, width, p => p.R < 90 && p.G is > 95 and < 135 && Math.Abs(p.G - p.B) < 20 && p.G - p.R > 35,
            perRow: 200, perColumn: 40);
        Assert.True(caption.Count > 12000, $"no level caption panel: {caption}");
        Assert.True(Math.Abs(caption.CentreX - width / 2) < 20 && caption.CentreY < 260 && caption.Bottom < play.Top,
            $"the caption panel is not at the top above PLAY: {caption}");
        var lettering = caption.CountInside(pixels, width, p => p.R > 235 && p.G > 235 && p.B > 235);
        Assert.True(lettering > 400, $"the caption panel has no white text: {lettering} white pixels");
    }

    [SkippableFact]
    public void The_level_editor_draws_the_level_under_its_status_bar_palette_and_help()
    {
        Skip.IfNot(OperatingSystem.IsLinux() && KolmProcess.OnPath("xvfb-run"),
            "xvfb-run is not installed: the window test needs an X server (apt-get install xvfb xauth, or run .ci/run)");
        using var folder = new TempFolder();
        var shot = Path.Combine(folder.Path, "editor.png");

        var result = KolmProcess.Run(["--edit", "12", "--frames", "30", "--screenshot", shot, "--data-dir", folder.Path], underXvfb: true);

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Output}\n{result.Errors}");
        var pixels = ReadPixels(shot, out var width, out var height);
        static bool Dark(Color p) => p.R < 80 && p.G < 80 && p.B < 100;
        static bool Light(Color p) => p.R > 220 && p.G > 220 && p.B > 225;

        // The status bar across the top and the help across the bottom, dark panels with white text.
        Assert.True(Enumerable.Range(0, width).Count(x => Dark(pixels[8 * width + x])) > width * 0.9, "no status bar on top");
        Assert.True(Enumerable.Range(0, width).Count(x => Dark(pixels[(height - 4) * width + x])) > width * 0.9, "no help at the bottom");
        // The palette: a column of light buttons on a dark panel at the left, one every 36 pixels.
        var buttons = Enumerable.Range(0, 12).Count(i => Light(pixels[(97 + 36 * i) * width + 14]) && !Light(pixels[(97 + 36 * i + 18) * width + 14]));
        Assert.True(buttons == 12, $"{buttons} of the 12 palette buttons");
        // The level beside it: the climber's red cups and the level's teal ledges.
        Assert.True(pixels.Count(p => p.R > 170 && p.G < 100 && p.B < 100) > 500, "no red suction cups");
        Assert.True(pixels.Count(p => p.R < 110 && p.G > 160 && p.B > 150 && p.G - p.R > 80) > 3000, "no teal ledges");
    }

    /// <summary>The dense block of one colour class: the box around it (top-left origin) and how many match inside.</summary>
    sealed record Region(int Count, int Left, int Top, int Right, int Bottom)
    {
        public int Width => Right - Left + 1;
        public int Height => Bottom - Top + 1;
        public int CentreX => (Left + Right) / 2;
        public int CentreY => (Top + Bottom) / 2;

        /// <summary>
        /// The matching pixels, boxed by the rows holding at least <paramref name="perRow"/> of them and the columns
        /// holding at least <paramref name="perColumn"/>: smaller patches of the same colour elsewhere (skin, ledges,
        /// highlights) do not stretch the box.
        /// </summary>
        public static Region Of(Color[] pixels, int width, Func<Color, bool> match, int perRow, int perColumn)
        {
            var height = pixels.Length / width;
            var (rows, columns) = (new int[height], new int[width]);
            for (var i = 0; i < pixels.Length; i++)
                if (match(pixels[i]))
                    (rows[i / width], columns[i % width]) = (rows[i / width] + 1, columns[i % width] + 1);
            var denseRows = Enumerable.Range(0, height).Where(y => rows[y] >= perRow).ToArray();
            var denseColumns = Enumerable.Range(0, width).Where(x => columns[x] >= perColumn).ToArray();
            if (denseRows.Length == 0 || denseColumns.Length == 0)
                return new Region(0, 0, 0, -1, -1);
            var (top, bottom, left, right) = (denseRows[0], denseRows[^1], denseColumns[0], denseColumns[^1]);
            var count = 0;
            for (var y = top; y <= bottom; y++)
                for (var x = left; x <= right; x++)
                    if (match(pixels[y * width + x]))
                        count++;
            return new Region(count, left, top, right, bottom);
        }

        /// <summary>How many pixels inside the box match.</summary>
        public int CountInside(Color[] pixels, int width, Func<Color, bool> match)
        {
            var n = 0;
            for (var y = Math.Max(Top, 0); y <= Bottom; y++)
                for (var x = Math.Max(Left, 0); x <= Right; x++)
                    if (match(pixels[y * width + x]))
                        n++;
            return n;
        }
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
