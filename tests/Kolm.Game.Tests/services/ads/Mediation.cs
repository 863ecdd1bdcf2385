using Kolm.Mediation;
using Kolm.Mediation.Simulated;

namespace Kolm.Game.Tests.services.ads;

/// <summary>
/// The ad back end over the simulated mediation on a hand-driven clock, installed in <see cref="Ads"/>. Loads answer
/// after exactly one second; fill and display failure are certain or impossible unless a test says otherwise.
/// </summary>
internal sealed class Mediation : IDisposable
{
    public const double LOAD_DELAY = 1;

    public readonly HouseAdsSettings Settings = new()
    {
        initDelay = 0.5f, loadDelayMin = (float)LOAD_DELAY, loadDelayMax = (float)LOAD_DELAY,
        fillRate = 1, failureRate = 0, interstitialSeconds = 5, rewardedSeconds = 15, bannerRefreshSeconds = 30,
    };
    public readonly AdClock Clock = new();
    public readonly HouseAdsSdk Sdk;
    public readonly MaxSDK Max;
    public readonly List<string> Calls = new();
    /// <summary>The messages the game logged, without their stamps.</summary>
    public readonly List<string> Logs = new();

    public Mediation(float fillRate = 1, bool init = true)
    {
        Settings.fillRate = fillRate;
        Sdk = new HouseAdsSdk(Settings, Clock, new System.Random(7));
        Max = new MaxSDK(Sdk);
        Ads.Reset();
        Log.on_info += Record;
        Ads.LoadSDK(Max);
        if (init)
            Run(Settings.initDelay);
    }

    private void Record(string line) => Logs.Add(line[(line.IndexOf(") ", StringComparison.Ordinal) + 2)..^1]);

    public void Run(double seconds) => Clock.Advance(seconds);

    /// <summary>Asks for a rewarded video whose callbacks write "reward" or "fail" into <see cref="Calls"/>.</summary>
    public void ShowReward() => Ads.ShowReward("test", () => Calls.Add("reward"), () => Calls.Add("fail"));

    /// <summary>Closes whatever full-screen ad shows, after waiting out its countdown when <paramref name="watch"/> is set.</summary>
    public void CloseShowing(bool watch)
    {
        var showing = Sdk.Showing ?? throw new InvalidOperationException("no ad is showing");
        if (watch)
            Run(showing.Remaining);
        Assert.True(showing.Close());
    }

    public void Dispose()
    {
        Log.on_info -= Record;
        Ads.Reset();
    }
}
