/*
 * Checks the remote switch that Ads.ShowInterstitial consults before it asks the back end to show
 * anything. A test writes the configuration file, initialises analytics and ticks until the values
 * are ready, while the ad clock is run separately to load an ad. Both sides have to be ready
 * before an interstitial appears.
 */
using Kolm.Game.Tests.services.analytics;
using Kolm.SDK.Simulated;

namespace Kolm.Game.Tests.services.ads;

/// <summary>Interstitials show only once the remote configuration has arrived with "ADS_INTER_ON" other than "0".</summary>
public sealed class InterstitialGateTests : AnalyticsTest
{
    private readonly Mediation _ads = new();

    public override void Dispose()
    {
        _ads.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// The file has to be written before Initialize. Null writes none, which leaves the defaults in
    /// force. Six frames of 0.1 s are enough for the values to arrive, and the assertion stops the
    /// test if they have not.
    /// </summary>
    private void DeliverRemoteConfig(string? json)
    {
        if (json != null)
            File.WriteAllText(RemoteConfigs.FilePath, json);
        GameAnalyticsService.Initialize();
        Tick(6, 0.1f);
        Assert.True(GameAnalyticsService.IsRemoteConfigsReady);
    }

    /// <summary>
    /// The string "0" and the number 0 both switch interstitials off. A delivered file without the
    /// key does so too, although having no file at all leaves them on.
    /// </summary>
    [Theory]
    [InlineData("""{ "ADS_INTER_ON": "1" }""", true)]
    [InlineData("""{ "ADS_INTER_ON": "yes" }""", true)]
    [InlineData("""{ "ADS_INTER_ON": "0" }""", false)]
    [InlineData("""{ "ADS_INTER_ON": 0 }""", false)]
    [InlineData("""{ "OTHER": "1" }""", false)]
    [InlineData(null, true)] // the shipped defaults switch interstitials on
    public void The_remote_switch_decides_once_the_configuration_has_arrived(string? json, bool shows)
    {
        _ads.Run(Mediation.LOAD_DELAY);
        DeliverRemoteConfig(json);

        Ads.ShowInterstitial("win");

        Assert.Equal(shows, _ads.Sdk.Showing != null);
    }

    [Fact]
    public void Nothing_shows_before_the_configuration_arrives()
    {
        _ads.Run(Mediation.LOAD_DELAY);
        GameAnalyticsService.Initialize();

        Ads.ShowInterstitial("win");
        Tick(2, 0.1f);
        Ads.ShowInterstitial("lose");

        Assert.Null(_ads.Sdk.Showing);
        // An ad was loaded all along, so only the missing configuration held it back.
        Assert.True(Ads.HasInterstitialVideo());
    }

    [Fact]
    public void With_the_switch_on_but_nothing_loaded_nothing_shows_and_the_next_ask_shows_once_loaded()
    {
        DeliverRemoteConfig("""{ "ADS_INTER_ON": "1" }""");

        Ads.ShowInterstitial("win");
        Assert.Null(_ads.Sdk.Showing);

        _ads.Run(Mediation.LOAD_DELAY);
        Ads.ShowInterstitial("win");
        Assert.NotNull(_ads.Sdk.Showing);
    }

    [Fact]
    public void An_uninitialised_back_end_shows_no_interstitial()
    {
        // Constructing this one installs it in Ads in place of the fixture's started one. Its
        // clock is never run, so it stays uninitialised although the switch is on.
        var early = new Mediation(init: false);
        DeliverRemoteConfig("""{ "ADS_INTER_ON": "1" }""");

        Ads.ShowInterstitial("win");

        Assert.False(Ads.IsInitialized);
        Assert.Null(early.Sdk.Showing);
        early.Dispose();
    }
}
