using Kolm.SDK.Simulated;

namespace Vintrel.Services;

/// <summary>The social app-events service, simulated over the game's social SDK: app events are lines in the event log under its name.</summary>
public sealed class LocalSocialAppEvents : ISocialAppEvents
{
    public void Init()
    {
        if (!FacebookService.IsInitialized)
            FacebookService.Init(() => { }, _ => { });
    }

    public void LogAppEvent(string name, float? valueToSum, IReadOnlyDictionary<string, object> parameters)
    {
        var fields = new List<(string, object?)> { ("valueToSum", valueToSum) };
        fields.AddRange(parameters.Select(p => (p.Key, (object?)p.Value)));
        AnalyticsEventLog.Write(FacebookService.SERVICE, name, fields.ToArray());
    }
}
