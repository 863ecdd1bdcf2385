namespace Vintrel.Services;

/// <summary>What the dependency check of the event-analytics service found.</summary>
public enum DependencyStatus
{
    Available,
    UnavailableMissing,
}

/// <summary>The event-analytics service's app instance, once its dependencies are resolved.</summary>
public sealed record EventAnalyticsApp(string Name);

/// <summary>The event-analytics service, by role: events by name with or without named parameters.</summary>
public interface IEventAnalyticsService
{
    public const string PARAMETER_CURRENCY = "currency";
    public const string PARAMETER_VALUE = "value";

    void LogEvent(string name);

    void LogEvent(string name, params (string Name, object Value)[] parameters);

    /// <summary>Checks and fixes what the service needs; completes on the main thread.</summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    EventAnalyticsApp DefaultInstance { get; }
}
