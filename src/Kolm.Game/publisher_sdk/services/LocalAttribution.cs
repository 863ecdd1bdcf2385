using Kolm.SDK.Simulated;

namespace Vintrel.Services;

/// <summary>
/// The attribution service, simulated: every call is a line in the event log under "attribution". Events tracked
/// before the first start are kept and delivered, in order, when the service starts, as the real service does.
/// </summary>
public sealed class LocalAttribution : IAttributionService
{
    public const string SERVICE = "attribution";

    private readonly List<string> _waiting = new();

    private bool _started;

    public void Start(AttributionConfig config)
    {
        AnalyticsEventLog.Write(SERVICE, "start", ("appToken", config.AppToken), ("environment", config.Environment),
            ("allowSuppressLogLevel", config.AllowSuppressLogLevel), ("logLevel", config.LogLevel), ("preinstallTracking", config.PreinstallTracking));
        _started = true;
        foreach (var token in _waiting)
            Deliver(token);
        _waiting.Clear();
    }

    public void TrackEvent(string token)
    {
        if (_started)
            Deliver(token);
        else
            _waiting.Add(token);
    }

    private static void Deliver(string token) => AnalyticsEventLog.Write(SERVICE, "event", ("token", token));
}
