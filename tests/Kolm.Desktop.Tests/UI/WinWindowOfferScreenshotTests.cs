using Kolm.Desktop.Hosting;
using Kolm.Desktop.Tests.Support;
using Kolm.Engine;
using Kolm.Mediation.Simulated;
using Raylib_cs;

namespace Kolm.Desktop.Tests.UI;

/// <summary>The win window's multiplier offer over the game, drawn in a real window and written as a PNG.</summary>
public class WinWindowOfferScreenshotTests
{
    public static readonly string ShotPath = Path.Combine(AppContext.BaseDirectory, "screenshots", "win_multiplier.png");
    public static readonly string LateShotPath = Path.Combine(AppContext.BaseDirectory, "screenshots", "win_multiplier_x2.png");

    [SkippableFact]
    public void A_won_level_shows_the_green_video_button_with_the_multiplier_badge_counting_down()
    {
        Skip.IfNot(RaylibWindow.HasDisplay(), "no display: run under xvfb-run (apt-get install xvfb xauth)");
        using var data = new TempFolder();
        Application.persistentDataPath = data.Path;
        PlayerPrefs.DeleteAll();
        var settings = HouseAdsSettings.Load();
        (settings.fillRate, settings.failureRate) = (1, 0);
        var engine = GameEngine.Create();
        using var window = new RaylibWindow(debug: false, vsync: false);
        engine.AddSystem(new RenderingSystem(window.Renderer));
        SceneManager.LoadScene("game");
        // Start-up brings up the mediation; its clock is moved on until a rewarded video is loaded.
        for (var frame = 0; frame < 600 && !VideoReady(); frame++)
        {
            Frames(engine, window, 1);
            HouseAdsSdk.Shared.Clock.Advance(0.25);
        }
        Assert.True(VideoReady(), "no rewarded video was loaded");

        Kolm.UI.Get<MainWindow>()!.Play();
        Frames(engine, window, 30);
        G.Instance!.Session!.AddEarnedCoins(14);
        var level = G.Instance.Session.Level!;
        level.Victory();
        // The level's date cut-scene plays before the win window comes up.
        for (var frame = 0; frame < 30 * 60 && !level.IsEnded; frame++)
            Frames(engine, window, 1);
        Assert.True(level.IsEnded, "the finish scene did not end the level");
        // A second and a half after the video is ready the badge shows x4 with its ring filling.
        Frames(engine, window, 100, shotAtLast: ShotPath);

        var section = Kolm.UI.Get<WinWindow>()!.GetComponentInChildren<TimerRewardButtonsSection>()!;
        Assert.Equal(4, section.Power);
        Assert.True(File.Exists(ShotPath), "no screenshot was written");
        var image = Raylib.LoadImage(ShotPath);
        try
        {
            Assert.Equal((540, 960), (image.Width, image.Height));
            // The green button low in the panel, left of its text; the yellow disc of the badge at its top right.
            var button = Raylib.GetImageColor(image, 150, 610);
            Assert.True(button.G > button.R + 60 && button.G > button.B, $"no green button: {button.R},{button.G},{button.B}");
            var disc = Raylib.GetImageColor(image, 435, 547);
            Assert.True(disc.R > 200 && disc.G > 160 && disc.B < 150, $"no yellow badge: {disc.R},{disc.G},{disc.B}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        // Two seconds on: the badge rests at x2 and "No thanks" shows under the button.
        Frames(engine, window, 120, shotAtLast: LateShotPath);
        Assert.Equal(2, section.Power);
        Assert.True(section._skipButton.Button.gameObject.activeInHierarchy);
        Assert.True(File.Exists(LateShotPath), "no late screenshot was written");
    }

    // After start-up the back end is the mediation (the placeholder before it always answers yes). The mediation lives
    // for the process, so in a run with other games before this one it may have come up, and loaded, under them.
    private static bool VideoReady() => G.Instance?.Session?.Level != null && Kolm.Ads.HasRewardVideo();

    private static void Frames(GameEngine engine, RaylibWindow window, int count, string? shotAtLast = null)
    {
        for (var frame = 0; frame < count; frame++)
        {
            window.BeginFrame(frame == count - 1 ? shotAtLast : null);
            engine.Tick(1 / 60f);
        }
    }
}
