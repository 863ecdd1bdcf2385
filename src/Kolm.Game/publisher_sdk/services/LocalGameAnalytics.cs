using Kolm.Mediation.Simulated;
using Kolm.SDK.Simulated;

namespace Vintrel.Services;

/// <summary>
/// The game-analytics service as the publisher SDK sees it: the game's simulated service, plus design events and the
/// impression-level revenue of the mediation SDK (every paid impression, banners included), both under "game_analytics".
/// </summary>
public sealed class LocalGameAnalytics : IGameAnalyticsService
{
    private readonly Func<HouseAdsSdk> _mediation;
    private HouseAdsSdk? _subscribed;

    public LocalGameAnalytics(Func<HouseAdsSdk> mediation)
    {
        _mediation = mediation;
    }

    public void SetBuild(string build) => GameAnalyticsService.SetBuild(build);

    public void Initialize()
    {
        if (!GameAnalyticsService.IsInitialized)
            GameAnalyticsService.Initialize();
    }

    public void SubscribeMaxImpressions()
    {
        var mediation = _mediation();
        if (_subscribed == mediation)
            return;
        _subscribed = mediation;
        mediation.Banner.RevenuePaid += OnImpression;
        mediation.Interstitial.RevenuePaid += OnImpression;
        mediation.Rewarded.RevenuePaid += OnImpression;
    }

    /// <summary>Stops counting the mediation's impressions, so a back end that was replaced hears no more of them.</summary>
    public void Unsubscribe()
    {
        if (_subscribed == null)
            return;
        _subscribed.Banner.RevenuePaid -= OnImpression;
        _subscribed.Interstitial.RevenuePaid -= OnImpression;
        _subscribed.Rewarded.RevenuePaid -= OnImpression;
        _subscribed = null;
    }

    public void NewDesignEvent(string eventId) => Send("design", ("eventId", eventId));

    private void OnImpression(string adUnitId, AdInfo ad) =>
        Send("impression", ("adUnitId", adUnitId), ("adFormat", ad.Format.ToString()), ("network", ad.NetworkName), ("revenue", ad.Revenue));

    private static void Send(string name, params (string Key, object? Value)[] fields)
    {
        if (!GameAnalyticsService.IsInitialized)
        {
            Debug.LogWarning($"GameAnalyticsService: {name} event dropped, the service is not initialised");
            return;
        }
        AnalyticsEventLog.Write(GameAnalyticsService.SERVICE, name, fields);
    }
}
