namespace Kolm.SDK.Simulated;

/// <summary>
/// The game-analytics service, simulated locally: after <see cref="Initialize"/> every event goes to the
/// <see cref="AnalyticsEventLog"/> under the service name "game_analytics"; before it, events are dropped with a
/// warning, as the real service does. The remote configuration arrives shortly after the start (<see cref="RemoteConfigs"/>).
/// </summary>
public static class GameAnalyticsService
{
    public const string SERVICE = "game_analytics";

    public static string Build { get; private set; } = "";

    public static bool IsInitialized { get; private set; }

    public static bool IsRemoteConfigsReady => RemoteConfigs.IsReady;

    public static void SetBuild(string build) => Build = build ?? "";

    public static void Initialize()
    {
        // The publisher SDK and the game's own analytics both start the service; the first start counts.
        if (IsInitialized)
            return;
        IsInitialized = true;
        AnalyticsEventLog.Write(SERVICE, "session_start", ("build", Build), ("platform", Application.platform.ToString()));
        RemoteConfigs.BeginDelivery();
    }

    public static void NewProgressionEvent(ServiceProgressionStatus status, string progression) =>
        Send("progression", ("status", ServiceValueNames.Of(status)), ("progression", progression));

    public static void NewResourceEvent(ServiceResourceFlow flow, string currency, float amount, string itemType, string itemId) =>
        Send("resource", ("flow", ServiceValueNames.Of(flow)), ("currency", currency), ("amount", amount), ("itemType", itemType), ("itemId", itemId));

    public static void NewAdEvent(ServiceAdAction action, ServiceAdType type, string adSdkName, string adPlacement) =>
        Send("ad", ("action", ServiceValueNames.Of(action)), ("adType", ServiceValueNames.Of(type)), ("adSdkName", adSdkName), ("adPlacement", adPlacement));

    /// <summary>The remote value of <paramref name="key"/>, or <paramref name="defaultValue"/> while the configuration has not arrived or lacks the key.</summary>
    public static string GetRemoteConfigsValueAsString(string key, string defaultValue) => RemoteConfigs.GetValue(key, defaultValue);

    /// <summary>Back to the state before the start: not initialised, no configuration.</summary>
    internal static void Shutdown()
    {
        IsInitialized = false;
        Build = "";
        RemoteConfigs.Reset();
    }

    private static void Send(string name, params (string Key, object? Value)[] fields)
    {
        if (!IsInitialized)
        {
            Debug.LogWarning($"GameAnalyticsService: {name} event dropped, the service is not initialised");
            return;
        }
        AnalyticsEventLog.Write(SERVICE, name, fields);
    }
}
