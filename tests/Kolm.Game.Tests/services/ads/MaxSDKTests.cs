/*
 * Checks how MaxSDK drives the simulated mediation: start-up, loading, retries after failed loads,
 * showing and reloading. Each test builds its own Mediation through Start, then moves the ad clock
 * by hand, so that delays of minutes pass at once and at exact times. Fill rate is the main lever:
 * 1 makes each load succeed and 0 makes each fail, and a test may switch it between two steps.
 */
using Kolm.Engine;
using Kolm.Mediation;
using Kolm.Mediation.Simulated;

namespace Kolm.Game.Tests.services.ads;

public sealed class MaxSDKTests : IDisposable
{
    private Mediation _ads = null!;

    /// <summary>
    /// Keeps the instance for Dispose, which unhooks it from the static Ads and Log. Call it once
    /// per test, since a second call would drop the first instance undisposed.
    /// </summary>
    private Mediation Start(float fillRate = 1, bool init = true) => _ads = new Mediation(fillRate, init);

    public void Dispose() => _ads?.Dispose();

    [Fact]
    public void Start_up_shows_a_black_bottom_banner_loads_both_units_and_only_then_initialises_ads()
    {
        var ads = Start(init: false);
        Assert.False(Ads.IsInitialized);
        Assert.False(Ads.HasRewardVideo()); // already asks the mediation, which has nothing yet

        ads.Run(ads.Settings.initDelay);

        Assert.True(Ads.IsInitialized);
        Assert.Contains("Ads: Manager is initialized", ads.Logs);
        var banner = Assert.Single(ads.Sdk.Banners);
        Assert.Equal((Settings.ADS_BANNER_UNIT, BannerPosition.BottomCenter, Color.black, true),
            (banner.Unit, banner.Position, banner.BackgroundColor, banner.IsVisible));
        // Initialised means only that the loads have been asked for; their answers come one load
        // delay later.
        Assert.False(Ads.HasInterstitialVideo());
        ads.Run(Mediation.LOAD_DELAY);
        Assert.True(Ads.HasInterstitialVideo());
        Assert.True(Ads.HasRewardVideo());
    }

    [Theory]
    [InlineData(AdFormat.Interstitial)]
    [InlineData(AdFormat.Rewarded)]
    public void Failed_loads_back_off_2_4_8_16_32_then_64_seconds_and_a_success_resets_the_series(AdFormat format)
    {
        var ads = Start(fillRate: 0);
        var callbacks = format == AdFormat.Interstitial ? ads.Sdk.Interstitial : ads.Sdk.Rewarded;
        var failedAt = new List<double>();
        callbacks.LoadFailed += (_, error) =>
        {
            Assert.Equal(AdError.NO_FILL, error.Code);
            failedAt.Add(ads.Clock.Now);
        };

        // The loads asked for at 0.5 s fail at 1.5, 4.5, 9.5, 18.5, 35.5, 68.5, 133.5, 198.5 and
        // 263.5 s. These nine failures give eight gaps, of which the first seven are compared.
        ads.Run(300);

        // Each load is asked for one back-off after the previous failure and answers one load delay later.
        var waits = failedAt.Zip(failedAt.Skip(1), (a, b) => b - a - Mediation.LOAD_DELAY).ToArray();
        Assert.Equal(new double[] { 2, 4, 8, 16, 32, 64, 64 }, waits[..7]);

        ads.Settings.fillRate = 1;
        // The pending retry is at most one full back-off away, so this span is sure to contain it
        // and its answer.
        ads.Run(64 + Mediation.LOAD_DELAY);
        Assert.Equal(0, format == AdFormat.Interstitial ? ads.Max.InterRetryAttempt : ads.Max.RewardRetryAttempt);

        // The next failure after the success waits 2 seconds again.
        ads.Settings.fillRate = 0;
        failedAt.Clear();
        // The ad already loaded can still be shown at fill rate 0; only the reload that closing it
        // starts will fail.
        ShowAndClose(ads, format);
        // Makes room for exactly two failures: 1 s for the reload, 2 s of back-off and 1 s for the
        // retry.
        ads.Run(2 + 2 * Mediation.LOAD_DELAY);
        Assert.Equal(2, failedAt[1] - failedAt[0] - Mediation.LOAD_DELAY);
    }

    /// <summary>
    /// Needs a loaded ad of the given format, since CloseShowing throws when nothing is showing.
    /// Waiting out the countdown matters for interstitials, which refuse to close before it ends.
    /// </summary>
    private static void ShowAndClose(Mediation ads, AdFormat format)
    {
        if (format == AdFormat.Interstitial)
            ads.Max.ShowInterstitial();
        else
            ads.Max.ShowReward();
        ads.CloseShowing(watch: true);
    }

    [Fact]
    public void An_interstitial_closes_only_after_its_countdown_and_the_unit_reloads_at_once()
    {
        var ads = Start();
        ads.Run(Mediation.LOAD_DELAY);
        var revenue = new List<AdInfo>();
        ads.Sdk.Interstitial.RevenuePaid += (_, ad) => revenue.Add(ad);

        ads.Max.ShowInterstitial();

        var showing = ads.Sdk.Showing!;
        Assert.Equal(AdFormat.Interstitial, showing.Format);
        Assert.False(Ads.HasInterstitialVideo());
        // A refused close returns false and leaves the ad on screen.
        Assert.False(showing.Close());
        // 4.9 s and then 0.1 s approach the 5 s countdown from just below, which pins the moment
        // at which closing becomes possible.
        ads.Run(4.9);
        Assert.False(showing.CanClose);
        ads.Run(0.1);
        Assert.True(showing.Close());
        Assert.Null(ads.Sdk.Showing);
        ads.Run(Mediation.LOAD_DELAY);
        Assert.True(Ads.HasInterstitialVideo());
        var paid = Assert.Single(revenue);
        Assert.Equal((Settings.ADS_INTERSTITIAL_UNIT, HouseAdsSdk.NETWORK_NAME), (paid.AdUnitIdentifier, paid.NetworkName));
        // An eCPM is a price per thousand impressions, so one impression earns a thousandth of it.
        Assert.InRange(paid.Revenue, ads.Settings.interstitialEcpm.X / 1000, ads.Settings.interstitialEcpm.Y / 1000);
    }

    [Fact]
    public void Showing_with_nothing_loaded_does_nothing_and_still_logs()
    {
        var ads = Start(fillRate: 0);
        var failures = 0;
        ads.Sdk.Interstitial.DisplayFailed += (_, _, _) => failures++;

        ads.Max.ShowInterstitial();
        ads.Max.ShowReward();

        Assert.Null(ads.Sdk.Showing);
        // No display failure is raised because the show never reaches the mediation; that event is
        // kept for a loaded ad that fails to appear.
        Assert.Equal(0, failures);
        Assert.Contains("MaxSDK: Interstitial", ads.Logs);
    }

    [Fact]
    public void An_ad_request_waits_only_while_a_unit_holds_no_ad()
    {
        var ads = Start(init: false);
        Assert.False(ads.Max.IsWaitingForAds()); // nothing is asked for before the mediation starts
        ads.Run(ads.Settings.initDelay);
        Assert.True(ads.Max.IsWaitingForAds());
        ads.Run(Mediation.LOAD_DELAY);
        Assert.False(ads.Max.IsWaitingForAds());

        ads.Settings.fillRate = 0;
        ads.Max.ShowInterstitial();
        ads.CloseShowing(watch: true);
        // The reload after closing has failed by now, so the interstitial unit is empty, and one
        // empty unit is enough to count as waiting.
        ads.Run(Mediation.LOAD_DELAY);
        Assert.True(ads.Max.IsWaitingForAds());
    }

    [Fact]
    public void Requesting_all_ads_loads_only_the_units_that_hold_none()
    {
        var ads = Start();
        ads.Run(Mediation.LOAD_DELAY);
        var loads = 0;
        // Subscribed after the first loads have answered, so the count covers only what the later
        // requests cause.
        ads.Sdk.Interstitial.Loaded += (_, _) => loads++;
        ads.Sdk.Rewarded.Loaded += (_, _) => loads++;

        ads.Max.RequestAllAds();
        ads.Run(Mediation.LOAD_DELAY);
        Assert.Equal(0, loads);

        // Failing units wait out their back-off unless asked again.
        ads.Settings.fillRate = 0;
        ads.Max.ShowInterstitial();
        ads.CloseShowing(watch: true);
        // The reload fails after 1 s, and the retry would then wait 2 s before asking again.
        ads.Run(Mediation.LOAD_DELAY);
        Assert.Equal(1, ads.Max.InterRetryAttempt);
        ads.Settings.fillRate = 1;
        ads.Max.RequestAllAds();
        ads.Run(Mediation.LOAD_DELAY);
        // The answer arrives 1 s after the request, before the 2 s back-off is over, so it comes
        // from RequestAllAds and not from the retry. The count is one because the rewarded unit
        // still holds its ad.
        Assert.Equal(1, loads);
        Assert.True(Ads.HasInterstitialVideo());
    }
}
