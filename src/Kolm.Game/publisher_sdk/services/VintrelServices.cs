using Kolm.Mediation.Simulated;

namespace Vintrel.Services;

/// <summary>
/// The outside services the publisher SDK talks to, one back end per role. This build installs local ones that write
/// to the event log, the reminder schedule and the in-game review dialog; another platform swaps them here. Main thread only.
/// </summary>
public static class VintrelServices
{
    /// <summary>The device's local clock, as the SDK reads it; tests set their own.</summary>
    public static Func<DateTime> Now { get; set; } = () => DateTime.Now;

    /// <summary>The ad mediation whose paid impressions the SDK counts.</summary>
    public static Func<HouseAdsSdk> Mediation { get; set; } = () => HouseAdsSdk.Shared;

    public static IAttributionService Attribution { get; set; } = new LocalAttribution();

    public static IEventAnalyticsService EventAnalytics { get; set; } = new LocalEventAnalytics();

    public static ISocialAppEvents Social { get; set; } = new LocalSocialAppEvents();

    public static IGameAnalyticsService GameAnalytics { get; set; } = new LocalGameAnalytics(() => Mediation());

    public static IUserProfileService UserProfile { get; set; } = new LocalUserProfile();

    public static INotificationService Notifications { get; set; } = NewScheduler();

    /// <summary>Makes the store's review manager (step one of a review).</summary>
    public static Func<IReviewManager> CreateReviewManager { get; set; } = () => new InGameReviewManager();

    /// <summary>Every role back to a fresh local back end, the clock to the device's and the mediation to the shared one.</summary>
    public static void Reset()
    {
        (GameAnalytics as LocalGameAnalytics)?.Unsubscribe();
        Now = () => DateTime.Now;
        Mediation = () => HouseAdsSdk.Shared;
        Attribution = new LocalAttribution();
        EventAnalytics = new LocalEventAnalytics();
        Social = new LocalSocialAppEvents();
        GameAnalytics = new LocalGameAnalytics(() => Mediation());
        UserProfile = new LocalUserProfile();
        Notifications = NewScheduler();
        CreateReviewManager = () => new InGameReviewManager();
        InGameReviewManager.FailRequests = false;
    }

    private static LocalNotificationScheduler NewScheduler() => new(() => Now(), Kolm.Settings.CLIENT_APP_NAME);
}
