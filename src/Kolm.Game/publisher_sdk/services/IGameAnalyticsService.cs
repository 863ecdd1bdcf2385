namespace Vintrel.Services;

/// <summary>The game-analytics service, by role, as the publisher SDK uses it.</summary>
public interface IGameAnalyticsService
{
    void SetBuild(string build);

    void Initialize();

    /// <summary>Reports every paid impression of the mediation SDK (impression-level revenue).</summary>
    void SubscribeMaxImpressions();

    void NewDesignEvent(string eventId);
}
