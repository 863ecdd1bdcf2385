using Kolm.Desktop.Hosting;
using Kolm.Desktop.Tests.Support;
using Kolm.Engine;
using Raylib_cs;

namespace Kolm.Desktop.Tests.UI;

/// <summary>The main window with its upgrade row, the key chests and the test panel, drawn in a real window and written as PNGs.</summary>
public class MetaWindowsScreenshotTests
{
    [SkippableTheory]
    [InlineData("MainWindowUpgrades", 270, 860)]
    [InlineData("ChestsWindow", 270, 550)]
    [InlineData("ChestsWindowClaim", 270, 550)]
    [InlineData("TestPlayWindow", 270, 250)]
    public void The_window_draws_over_the_first_level(string shot, int x, int y)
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
            System.Reflection.Assembly.Load("Kolm.Game");
            if (shot == "MainWindowUpgrades")
                Kolm.FeatureSwitches.Set(Kolm.EnumFeature.UPGRADES, true);
            SceneManager.LoadScene("game");
            for (var frame = 0; frame < 10; frame++)
                engine.Tick(1 / 60f);
            Kolm.Save.Inventory.SetConsumableItem(Kolm.EnumConsumable.COIN, 180);
            Show(shot, engine);

            var path = GameWindowsScreenshotTests.ShotPath(shot);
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
                var panel = Raylib.GetImageColor(image, x, y);
                Assert.True(panel.R > 230 && panel.G > 230 && panel.B > 210, $"no cream panel at {x},{y}: {panel.R},{panel.G},{panel.B}");
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Kolm.FeatureSwitches.Reset();
            Application.persistentDataPath = previousData;
        }
    }

    private static void Show(string shot, GameEngine engine)
    {
        switch (shot)
        {
            case "ChestsWindow" or "ChestsWindowClaim":
                new Kolm.ChestTestAction().Run();
                for (var frame = 0; frame < 30; frame++)
                    engine.Tick(1 / 60f);
                var chests = Kolm.UI.Get<Kolm.ChestsWindow>()!;
                chests.TryOpenChest(chests.Chests[1], 300);
                chests.TryOpenChest(chests.Chests[6], 50);
                if (shot == "ChestsWindowClaim")
                    chests.TryOpenChest(chests.Chests[5], 150);
                break;
            case "TestPlayWindow":
                Kolm.UI.Show<Kolm.TestPlayWindow>();
                break;
        }
    }
}
