using Kolm.SDK.Simulated;

namespace Vintrel.Services;

/// <summary>The user-profile analytics service, simulated: events, profile reports and buffer flushes are lines in the event log under "user_profile".</summary>
public sealed class LocalUserProfile : IUserProfileService
{
    public const string SERVICE = "user_profile";

    public void ReportEvent(string name, IReadOnlyDictionary<string, object> parameters) =>
        AnalyticsEventLog.Write(SERVICE, name, parameters.Select(p => (p.Key, (object?)p.Value)).ToArray());

    public void ReportUserProfile(IReadOnlyList<(string Name, double Value)> numberAttributes) =>
        AnalyticsEventLog.Write(SERVICE, "profile", numberAttributes.Select(a => (a.Name, (object?)a.Value)).ToArray());

    public void SendEventsBuffer() => AnalyticsEventLog.Write(SERVICE, "send_events_buffer");
}
