using Kolm.Desktop.Hosting;
using Kolm.Desktop.Tests.Support;
using Kolm.Engine;

namespace Kolm.Desktop.Tests.UI;

/// <summary>The end-of-level, settings and privacy windows and the test panel over the first level, drawn in a real window and written as PNGs.</summary>
public class GameWindowsScreenshotTests
{
    public static string ShotPath(string window) => GameWindowShot.ShotPath(window);

    [SkippableTheory]
    [InlineData("WinWindow")]
    [InlineData("LoseWindow")]
    [InlineData("SettingsWindow")]
    [InlineData("GDPRWindow")]
    [InlineData("TestPlayWindow")]
    public void A_window_draws_its_cream_panel_in_the_middle_over_the_dimmed_game(string name)
    {
        Skip.IfNot(RaylibWindow.HasDisplay(), "no display: run under xvfb-run (apt-get install xvfb xauth)");

        var middle = GameWindowShot.Take(name, _ => WindowShapesScreenshotTests.Show(name), 270, 480);

        Assert.True(GameWindowShot.IsCream(middle), $"no cream panel: {middle.R},{middle.G},{middle.B}");
    }
}
