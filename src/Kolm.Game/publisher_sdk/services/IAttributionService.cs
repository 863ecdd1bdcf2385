namespace Vintrel.Services;

/// <summary>How the attribution service is started: the app token, the environment, and its logging.</summary>
public sealed record AttributionConfig(string AppToken, string Environment, bool AllowSuppressLogLevel)
{
    public const string ENVIRONMENT_PRODUCTION = "production";
    public const string LOG_LEVEL_SUPPRESS = "suppress";

    public string LogLevel { get; init; } = "info";

    public bool PreinstallTracking { get; init; }
}

/// <summary>The attribution service, by role: started with a configuration, events tracked by token.</summary>
public interface IAttributionService
{
    void Start(AttributionConfig config);

    void TrackEvent(string token);
}
