/*
 * Runs each provider's Initialize in list order, then publishes the genre from the settings.
 */
namespace Vintrel.Internal.Analytics;

/// <summary>Starts the SDK's analytics providers, attribution first, and keeps the game's genre.</summary>
public static class AnalyticsManager
{
    private static readonly List<IAnalyticsProvider> _analyticsProviders =
        [new AdjustAnalyticsProvider(), new GameAnalyticsProvider(), new FacebookAnalyticsProvider()];

    public static GameGenre GameGenre { get; private set; }

    public static IReadOnlyList<IAnalyticsProvider> Providers => _analyticsProviders;

    public static void Initialize(VintrelSettings settings)
    {
        foreach (var provider in _analyticsProviders)
            provider.Initialize();
        // Set last, so an exception from a provider leaves GameGenre at its previous value, which
        // is Hypercasual (0) before the first success.
        GameGenre = settings.gameGenre;
    }
}
