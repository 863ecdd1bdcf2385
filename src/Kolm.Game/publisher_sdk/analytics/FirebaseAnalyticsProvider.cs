using Vintrel.Services;

namespace Vintrel.Internal.Analytics;

/// <summary>
/// Brings up the event-analytics service: the first one is <see cref="instance"/>, a later copy removes itself, and
/// the service's dependency check stores its default app in <see cref="app"/> or logs why it could not.
/// </summary>
public sealed class FirebaseAnalyticsProvider : Behaviour
{
    private static FirebaseAnalyticsProvider? _instance;
    private static GameEngine? _engine;

    public EventAnalyticsApp? app;

    public static FirebaseAnalyticsProvider? instance =>
        Object.IsAlive(_instance) && _engine == GameEngine.Current ? _instance : null;

    protected override void Awake()
    {
        if (instance == null)
            (_instance, _engine) = (this, GameEngine.Current);
    }

    protected override void Start()
    {
        if (instance != this)
        {
            Destroy(gameObject);
            return;
        }
        DontDestroyOnLoad(gameObject);
        CheckDependencies().Forget();
    }

    private async Task CheckDependencies()
    {
        var service = VintrelServices.EventAnalytics;
        var status = await service.CheckAndFixDependenciesAsync();
        if (status == DependencyStatus.Available)
            app = service.DefaultInstance;
        else
            Debug.LogError(string.Format("Could not resolve all Firebase dependencies: {0}", status));
    }
}
