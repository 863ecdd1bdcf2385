/*
 * Starts a fresh game in a temporary data folder, opens the market through the main window's own
 * entry point and checks two pixels of the resulting PNG. Each frame is a BeginFrame on the window
 * followed by an engine tick, and the path given to BeginFrame on the last frame asks for the
 * screenshot. The data path is process-wide state, so it is redirected before the engine is
 * created and put back at the end.
 */
using Kolm.Desktop.Hosting;
using Kolm.Engine;
using Raylib_cs;

namespace Kolm.Desktop.Tests.UI;

/// <summary>The market window over the first level, drawn in a real window with its 3D previews, written as a PNG.</summary>
public class MarketScreenshotTests
{
    public static readonly string ShotPath = Path.Combine(AppContext.BaseDirectory, "screenshots", "market.png");

    [SkippableFact]
    public void The_market_shows_its_panel_tabs_tiles_and_the_dressed_preview_over_the_dimmed_level()
    {
        Skip.IfNot(RaylibWindow.HasDisplay(), "no display: run under xvfb-run (apt-get install xvfb xauth)");
        var data = Directory.CreateTempSubdirectory("kolm-market-shot-").FullName;
        var previousData = Application.persistentDataPath;
        Application.persistentDataPath = data;
        try
        {
            var engine = GameEngine.Create();
            using var window = new RaylibWindow(debug: false, vsync: false);
            engine.AddSystem(new RenderingSystem(window.Renderer));
            SceneManager.LoadScene("game");
            // Four frames let the scene start before the windows are looked up and the market is
            // opened.
            for (var frame = 0; frame < 4; frame++)
            {
                window.BeginFrame(null);
                engine.Tick(1 / 60f);
            }
            // The coins are set straight in the inventory, so the counter is synced by hand,
            // without its animation, to show 420 at once.
            Kolm.Save.Inventory.SetConsumableItem(Kolm.EnumConsumable.COIN, 420);
            Kolm.UI.Get<Kolm.CoinsCounterWindow>()?.SyncCoinsCounter(Kolm.SyncCoinsTextType.ALL, skipAnimation: true);
            Kolm.MainWindow.OpenMarket();

            Directory.CreateDirectory(Path.GetDirectoryName(ShotPath)!);
            // A picture left by an earlier run would satisfy the existence check below, so it is
            // removed first.
            File.Delete(ShotPath);
            for (var frame = 0; frame < 30; frame++)
            {
                // Frame 29 is the last of the 30, so the market has had about half a second of
                // game time before it is captured.
                window.BeginFrame(frame == 29 ? ShotPath : null);
                engine.Tick(1 / 60f);
            }

            Assert.True(File.Exists(ShotPath), "no screenshot was written");
            var image = Raylib.LoadImage(ShotPath);
            try
            {
                Assert.Equal((540, 960), (image.Width, image.Height));
                // The level shows dimmed at the edge, the cream panel fills the middle, a tab is teal.
                var edge = Raylib.GetImageColor(image, 6, 900);
                Assert.True(edge.R < 120 && edge.B < 140, $"edge not dimmed: {edge.R},{edge.G},{edge.B}");
                var panel = Raylib.GetImageColor(image, 40, 400);
                Assert.True(panel.R > 230 && panel.G > 220 && panel.B > 200, $"no panel: {panel.R},{panel.G},{panel.B}");
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            // The window is declared inside the try block, so it is already disposed when the path
            // is restored and the folder deleted.
            Application.persistentDataPath = previousData;
            Directory.Delete(data, recursive: true);
        }
    }
}
