using Kolm.SDK.Simulated;

namespace Vintrel.Services;

/// <summary>The event-analytics service, simulated: every event is a line in the event log under "event_analytics", its parameters in order.</summary>
public sealed class LocalEventAnalytics : IEventAnalyticsService
{
    public const string SERVICE = "event_analytics";

    public EventAnalyticsApp DefaultInstance { get; } = new("[DEFAULT]");

    public void LogEvent(string name) => AnalyticsEventLog.Write(SERVICE, name);

    public void LogEvent(string name, params (string Name, object Value)[] parameters) =>
        AnalyticsEventLog.Write(SERVICE, name, parameters.Select(p => (p.Name, (object?)p.Value)).ToArray());

    /// <summary>Nothing is missing here; the answer comes in the next frame, as an asynchronous check would.</summary>
    public async Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        await EngineTask.NextFrame();
        return DependencyStatus.Available;
    }
}
