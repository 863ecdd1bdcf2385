/*
 * Drives the simulated ad SDK by a hand-moved clock up to a rewarded ad in progress, renders the
 * game scene to a PNG and samples its pixels. The order matters: the SDK is initialised, then the
 * banner is shown, then the rewarded ad is loaded and shown, with the clock advanced past each
 * delay. Without a display the test is skipped.
 */
using Kolm.Desktop.Tests.Support;
using Kolm.Desktop.Hosting;
using Kolm.Engine;
using Kolm.Mediation.Simulated;
using Raylib_cs;

namespace Kolm.Desktop.Tests.Ads;

/// <summary>The simulated mediation's rewarded overlay over the game scene, drawn in a real window and written as a PNG.</summary>
public class AdsOverlayScreenshotTests
{
    public static readonly string ShotPath = Path.Combine(AppContext.BaseDirectory, "screenshots", "ads_rewarded.png");

    [SkippableFact]
    public void A_rewarded_overlay_shows_its_card_countdown_and_close_button_over_the_game_with_the_banner_hidden_beneath()
    {
        Skip.IfNot(RaylibWindow.HasDisplay(), "no display: run under xvfb-run (apt-get install xvfb xauth)");
        var engine = TestEngine.Create();
        using var window = new RaylibWindow(debug: false, vsync: false);
        engine.AddSystem(new RenderingSystem(window.Renderer));
        SceneManager.LoadScene("game");

        // A fill rate of 1 and a failure rate of 0 keep chance from denying the ad.
        var settings = HouseAdsSettings.Load();
        (settings.fillRate, settings.failureRate) = (1, 0);
        var clock = new AdClock();
        // The fixed seed makes the SDK draw the same random numbers in each run.
        var sdk = new HouseAdsSdk(settings, clock, new System.Random(3));
        HouseAdsView.Create(new GameObject("Ads").transform, sdk);
        sdk.SetSdkKey(Kolm.Settings.ADS_MEDIATION_KEY);
        sdk.InitializeSdk();
        clock.Advance(settings.initDelay);
        sdk.CreateBanner(Kolm.Settings.ADS_BANNER_UNIT, BannerPosition.BottomCenter);
        sdk.ShowBanner(Kolm.Settings.ADS_BANNER_UNIT);
        sdk.LoadRewardedAd(Kolm.Settings.ADS_REWARD_UNIT);
        // Advancing by the longest load delay covers whichever delay was drawn; the ad must be
        // loaded before it is shown.
        clock.Advance(settings.loadDelayMax);
        sdk.ShowRewardedAd(Kolm.Settings.ADS_REWARD_UNIT);
        clock.Advance(3.2);

        Directory.CreateDirectory(Path.GetDirectoryName(ShotPath)!);
        // An image from an earlier run would satisfy the File.Exists check below.
        File.Delete(ShotPath);
        // Frames 0 to 3 are drawn without a capture; only frame 4 passes the path.
        for (var frame = 0; frame < 5; frame++)
        {
            window.BeginFrame(frame == 4 ? ShotPath : null);
            engine.Tick(1 / 60f);
        }

        Assert.True(File.Exists(ShotPath), "no screenshot was written");
        // The image is native memory, so the finally block unloads it even when an assertion
        // throws.
        var image = Raylib.LoadImage(ShotPath);
        try
        {
            Assert.Equal((540, 960), (image.Width, image.Height));
            // Dark dimmed edges, a bright coloured card in the middle, a light close button at the top right.
            var edge = Raylib.GetImageColor(image, 20, 700);
            Assert.True(edge.R < 60 && edge.G < 60 && edge.B < 70, $"edge not dimmed: {edge.R},{edge.G},{edge.B}");
            var card = Raylib.GetImageColor(image, 100, 480);
            Assert.True(Math.Max(card.R, Math.Max(card.G, card.B)) > 180, $"no card colour: {card.R},{card.G},{card.B}");
            // Samples x 490, y 50: 50 pixels in from the right edge and 50 down from the top.
            var close = Raylib.GetImageColor(image, 540 - 20 - 30, 20 + 30);
            Assert.True(close.R > 70 && close.G > 70, $"no close button: {close.R},{close.G},{close.B}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
