/*
 * Runs the analytics start-up against simulated mediation, attribution and analytics services and
 * checks what reaches their logs. Two tests go through AnalyticsManager.Initialize, and two create
 * FirebaseAnalyticsProvider objects directly. Each test calls Tick before its main assertions, so
 * work left to a frame has had its turn. The services are swapped through VintrelServices, so a
 * replacement must be set before the provider under test is made.
 */
using Kolm.Engine;
using Kolm.Mediation.Simulated;
using Kolm.SDK.Simulated;
using Vintrel;
using Vintrel.Internal.Analytics;
using Vintrel.Services;

namespace Kolm.Game.Tests.publisher_sdk.analytics;

public sealed class ProvidersTests : VintrelTest
{
    [Fact]
    public void The_providers_start_attribution_then_game_analytics_then_the_social_service_and_take_the_genre()
    {
        AnalyticsManager.Initialize(new VintrelSettings { gameGenre = GameGenre.Idle });
        Tick();

        Assert.Equal([typeof(AdjustAnalyticsProvider), typeof(GameAnalyticsProvider), typeof(FacebookAnalyticsProvider)],
            AnalyticsManager.Providers.Select(p => p.GetType()));
        Assert.Equal(GameGenre.Idle, AnalyticsManager.GameGenre);
        // The provider list alone does not show which one acted first; the first recorded event
        // does.
        Assert.Equal((LocalAttribution.SERVICE, "start"), (AnalyticsEventLog.Recorded[0].Service, AnalyticsEventLog.Recorded[0].Name));
        Assert.Equal(Application.version, GameAnalyticsService.Build);
        Assert.True(GameAnalyticsService.IsInitialized);
        Assert.True(FacebookService.IsInitialized);

        // Revenue raised by the mediation must arrive as exactly one impression. Assert.Single
        // fails on none and also on two, so a doubled subscription would show up here.
        Mediation.Banner.RaiseRevenuePaid(new AdInfo("banner", AdFormat.Banner, "House", 0.001));
        var impression = Assert.Single(Events(GameAnalyticsService.SERVICE), e => e.Name == "impression");
        Assert.Equal(("Banner", 0.001), ((string)impression["adFormat"]!, (double)impression["revenue"]!));
    }

    [Fact]
    public void A_replaced_game_analytics_back_end_no_longer_hears_the_mediation()
    {
        AnalyticsManager.Initialize(new VintrelSettings());
        Tick();

        // Reset drops the service setup, so the fixture's mediation is put back before the revenue
        // event is raised on it. The evidence is indirect: the engine log must hold no warning
        // from the whole test.
        VintrelServices.Reset();
        VintrelServices.Mediation = () => Mediation;
        GameAnalyticsService.Shutdown();
        Mediation.Rewarded.RaiseRevenuePaid(new AdInfo("rewarded", AdFormat.Rewarded, "House", 0.02));

        Assert.DoesNotContain(EngineLog.Entries, e => e.Type == LogType.Warning);
    }

    [Fact]
    public void The_first_event_analytics_provider_keeps_the_default_app_and_a_second_removes_itself()
    {
        var first = Make<FirebaseAnalyticsProvider>("First");
        var second = Make<FirebaseAnalyticsProvider>("Second");
        Tick(3);

        // Creation order decides: the provider made first stays as the instance and holds the app,
        // while the later one destroys its own game object.
        Assert.Equal(first, FirebaseAnalyticsProvider.instance);
        Assert.Equal(VintrelServices.EventAnalytics.DefaultInstance, first.app);
        Assert.True(second.gameObject.IsDestroyed);
    }

    [Fact]
    public void Unresolved_dependencies_are_logged_with_their_status()
    {
        VintrelServices.EventAnalytics = new MissingDependencies();
        var provider = Make<FirebaseAnalyticsProvider>();
        Tick(2);

        Assert.Null(provider.app);
        Assert.Contains(EngineLog.Entries, e => e.Type == LogType.Error && e.Message == "Could not resolve all Firebase dependencies: UnavailableMissing");
    }

    /// <summary>
    /// Its check finishes at once with UnavailableMissing. DefaultInstance is still a real app, so
    /// a null provider.app shows that the provider did not take it after the failed check.
    /// </summary>
    private sealed class MissingDependencies : IEventAnalyticsService
    {
        public EventAnalyticsApp DefaultInstance { get; } = new("[DEFAULT]");

        public void LogEvent(string name)
        {
        }

        public void LogEvent(string name, params (string Name, object Value)[] parameters)
        {
        }

        public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(DependencyStatus.UnavailableMissing);
    }
}
