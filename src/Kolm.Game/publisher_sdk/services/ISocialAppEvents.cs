namespace Vintrel.Services;

/// <summary>The social app-events service, by role.</summary>
public interface ISocialAppEvents
{
    /// <summary>Initialises the service with its default arguments.</summary>
    void Init();

    void LogAppEvent(string name, float? valueToSum, IReadOnlyDictionary<string, object> parameters);
}
