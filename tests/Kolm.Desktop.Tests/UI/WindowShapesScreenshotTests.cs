using Kolm.Desktop.Hosting;
using Kolm.Desktop.Tests.Support;
using Kolm.Engine;
using Raylib_cs;

namespace Kolm.Desktop.Tests.UI;

/// <summary>
/// The game's windows in a portrait, a landscape and a very tall window, drawn in a real window and written as PNGs
/// under screenshots/shapes, so a change to a layout can be looked at in every shape.
/// </summary>
public class WindowShapesScreenshotTests
{
    public static string ShotPath(string scene, int width, int height) =>
        Path.Combine(AppContext.BaseDirectory, "screenshots", "shapes", $"{scene}_{width}x{height}.png");

    public static readonly string[] Scenes =
    [
        "MainWindow", "WinWindow", "LoseWindow", "SettingsWindow", "GDPRWindow", "MarketUI", "MarketNotEnoughCoins",
        "ConfirmationWindow", "JoystickWindow", "PrivacyWithoutBrowser",
    ];

    // One window per shape, a fresh game in it per scene: opening a raylib window per shot is slow and wears the GL driver.
    [SkippableTheory]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    [InlineData(380, 1010)]
    public void The_windows_fit_a_portrait_a_landscape_and_a_very_tall_window(int width, int height)
    {
        Skip.IfNot(RaylibWindow.HasDisplay(), "no display: run under xvfb-run (apt-get install xvfb xauth)");
        var previousData = Application.persistentDataPath;
        using var window = new RaylibWindow(debug: false, vsync: false);
        Raylib.SetWindowSize(width, height);
        System.Reflection.Assembly.Load("Kolm.Game");
        try
        {
            foreach (var scene in Scenes)
                Shoot(window, scene, width, height);
        }
        finally
        {
            Application.persistentDataPath = previousData;
        }
    }

    private static void Shoot(RaylibWindow window, string scene, int width, int height)
    {
        using var data = new TempFolder();
        Application.persistentDataPath = data.Path;
        PlayerPrefs.DeleteAll();
        var engine = GameEngine.Create();
        engine.AddSystem(new RenderingSystem(window.Renderer));
        SceneManager.LoadScene("game");
        Frames(engine, window, 10);
        Show(scene);

        var path = ShotPath(scene, width, height);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.Delete(path);
        Frames(engine, window, 40, path);

        var image = Raylib.LoadImage(path);
        try
        {
            Assert.Equal((width, height), (image.Width, image.Height));
            if (scene == "MarketUI")
            {
                // The panel keeps its portrait shape in the middle: cream there, the dimmed level beside it in landscape.
                // Canvas units to pixels, and the panel's top edge: centred 90 units low in the area above the banner.
                var unit = MathF.Min(width / 1080f, height / 1920f);
                var top = (height - 168 * unit) / 2 + (90 - 766) * unit;
                var (x, y) = ((int)(width / 2 - 440 * unit), (int)(top + 60 * unit));
                Assert.True(Cream(Raylib.GetImageColor(image, x, y)), $"no market panel at {x},{y}");
                if (width > height)
                    Assert.False(Cream(Raylib.GetImageColor(image, width / 12, height / 2)), "the market panel stretches to the window's edge");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static bool Cream(Raylib_cs.Color c) => c.R > 230 && c.G > 220 && c.B > 200;

    private static void Frames(GameEngine engine, RaylibWindow window, int count, string? shotAtLast = null)
    {
        for (var frame = 0; frame < count; frame++)
        {
            window.BeginFrame(frame == count - 1 ? shotAtLast : null);
            engine.Tick(1 / 60f);
        }
    }

    /// <summary>Shows the windows of a named scene over the game; the window screenshot tests share these scenes.</summary>
    internal static void Show(string scene)
    {
        switch (scene)
        {
            case "MainWindow":
                break;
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
            case "GDPRWindow":
                Kolm.UI.Show<Kolm.SettingsWindow>();
                Kolm.UI.Show<Kolm.GDPRWindow>();
                break;
            case "TestPlayWindow":
                Kolm.UI.Show<Kolm.TestPlayWindow>();
                break;
            case "MarketUI":
                Kolm.Save.Inventory.SetConsumableItem(Kolm.EnumConsumable.COIN, 420);
                Kolm.MainWindow.OpenMarket();
                break;
            case "ConfirmationWindow":
                Kolm.MainWindow.OpenMarket();
                var confirmation = Kolm.UI.GetOrCreate<Kolm.ConfirmationWindow>()!;
                confirmation.SetItemForBuy(Kolm.UI.Get<Kolm.MarketUI>()!.Sections[0].Shop.Items[2]);
                confirmation.Show();
                break;
            case "MarketNotEnoughCoins":
                Kolm.Save.Inventory.SetConsumableItem(Kolm.EnumConsumable.COIN, 200);
                Kolm.UI.Get<Kolm.CoinsCounterWindow>()!.SyncCoinsCounter(Kolm.SyncCoinsTextType.ALL, skipAnimation: true);
                Kolm.MainWindow.OpenMarket();
                var section = Kolm.UI.Get<Kolm.MarketUI>()!.Sections[0];
                section.OnItemClick(section.Shop.Items[4], null);
                break;
            case "PrivacyWithoutBrowser":
                Kolm.UI.Show<Kolm.SettingsWindow>();
                var privacy = Kolm.UI.Show<Kolm.GDPRWindow>()!;
                var start = Browser.start;
                Browser.start = _ => throw new System.ComponentModel.Win32Exception("no opener");
                privacy._privacyButton.onClick.Invoke();
                Browser.start = start;
                break;
            case "JoystickWindow":
                Kolm.UI.Get<Kolm.MainWindow>()!.Play();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(scene), scene, "no such scene");
        }
    }
}
