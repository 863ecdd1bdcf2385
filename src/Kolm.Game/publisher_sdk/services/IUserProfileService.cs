namespace Vintrel.Services;

/// <summary>The user-profile analytics service, by role: events with parameters, a profile of custom numbers, and the buffer flush.</summary>
public interface IUserProfileService
{
    void ReportEvent(string name, IReadOnlyDictionary<string, object> parameters);

    void ReportUserProfile(IReadOnlyList<(string Name, double Value)> numberAttributes);

    void SendEventsBuffer();
}
