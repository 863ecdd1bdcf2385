using Kolm.Desktop.Hosting;
using Kolm.Desktop.Tests.Support;
using Kolm.Engine;
using Raylib_cs;

namespace Kolm.Desktop.Tests.UI;

/// <summary>The end-of-level, settings and privacy windows and the test panel over the first level, drawn in a real window and written as PNGs.</summary>
public class GameWindowsScreenshotTests
{
    public static string ShotPath(string window) => Path.Combine(AppContext.BaseDirectory, "screenshots", window + ".png");

    [SkippableTheory]
    [InlineData("WinWindow")]
    [InlineData("LoseWindow")]
    [InlineData("SettingsWindow")]
    [InlineData("GDPRWindow")]
    [InlineData("TestPlayWindow")]
    public void A_window_draws_its_cream_panel_in_the_middle_over_the_dimmed_game(string name)
    {
        Skip.IfNot(RaylibWindow.HasDisplay(), "no display: run under xvfb-run (apt-get install xvfb xauth)");
        using var data = new TempFolder();
        var previousData = Application.persistentDataPath;
        Application.persistentDataPath = data.Path;
        try
        {
            var engine = GameEngine.Create();
            using var window = new RaylibWindow(debug: false, vsync: false);
            engine.AddSystem(new RenderingSystem(window.Renderer));
            // The scene names the game's components: their assembly must be loaded before it.
            System.Reflection.Assembly.Load("Kolm.Game");
            SceneManager.LoadScene("game");
            for (var frame = 0; frame < 10; frame++)
                engine.Tick(1 / 60f);
            Show(name);

            var path = ShotPath(name);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.Delete(path);
            for (var frame = 0; frame < 40; frame++)
            {
                window.BeginFrame(frame == 39 ? path : null);
                engine.Tick(1 / 60f);
            }

            var image = Raylib.LoadImage(path);
            try
            {
                var middle = Raylib.GetImageColor(image, 270, 480);
                Assert.True(middle.R > 230 && middle.G > 230 && middle.B > 210, $"no cream panel: {middle.R},{middle.G},{middle.B}");
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Application.persistentDataPath = previousData;
        }
    }

    private static void Show(string name)
    {
        switch (name)
        {
            case "WinWindow":
                Kolm.G.Instance!.Session!.AddEarnedCoins(24);
                Kolm.UI.Show<Kolm.WinWindow>();
                break;
            case "LoseWindow":
                Kolm.UI.Show<Kolm.LoseWindow>();
                break;
            case "SettingsWindow":
                Kolm.UI.Show<Kolm.SettingsWindow>();
                break;
            case "TestPlayWindow":
                Kolm.UI.Show<Kolm.TestPlayWindow>();
                break;
            default:
                Kolm.UI.Show<Kolm.SettingsWindow>();
                Kolm.UI.Show<Kolm.GDPRWindow>();
                break;
        }
    }
}
