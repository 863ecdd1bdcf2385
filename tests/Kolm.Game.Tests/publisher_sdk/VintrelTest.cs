using Kolm.Engine;
using Kolm.Game.Tests.Support;
using Kolm.Mediation.Simulated;
using Kolm.SDK.Simulated;
using Vintrel.Internal.Analytics;
using Vintrel.Internal.Notifications;
using Vintrel.Services;

namespace Kolm.Game.Tests.publisher_sdk;

/// <summary>
/// Base of the publisher SDK's tests: a fresh engine, data folder and preference store, every local back end new,
/// a hand-set local clock, a mediation of the test's own and a desktop that records what it is shown.
/// </summary>
public abstract class VintrelTest : GameTest
{
    protected readonly string DataDir = Directory.CreateTempSubdirectory("kolm-vintrel-").FullName;
    protected readonly HouseAdsSdk Mediation = new(new HouseAdsSettings(), new AdClock(), new System.Random(3));
    protected readonly RecordingDesktop Desktop = new();
    private readonly IDesktopNotifier _desktop = DesktopNotifications.notifier;

    /// <summary>The local time the SDK reads; tests move it.</summary>
    protected DateTime Now = new(2026, 3, 10, 12, 0, 0);

    protected VintrelTest()
    {
        Application.persistentDataPath = DataDir;
        PlayerPrefs.DeleteAll();
        VintrelServices.Reset();
        VintrelServices.Now = () => Now;
        VintrelServices.Mediation = () => Mediation;
        DesktopNotifications.notifier = Desktop;
        GameAnalyticsService.Shutdown();
        FacebookService.Shutdown();
        AnalyticsEventLog.Clear();
        Vintrel.Internal.Settings.Reset();
        NotificationController.ResetNotificationTime();
        PlaytimeAchivements.oneSec = 0;
    }

    public override void Dispose()
    {
        VintrelServices.Reset();
        DesktopNotifications.notifier = _desktop;
        GameAnalyticsService.Shutdown();
        FacebookService.Shutdown();
        PlayerPrefs.DeleteAll();
        PlayerPrefs.Save(); // nothing left pending for a folder about to go
        Directory.Delete(DataDir, recursive: true);
        base.Dispose();
    }

    protected static AnalyticsEvent[] Events(string service) =>
        AnalyticsEventLog.Recorded.Where(e => e.Service == service).ToArray();

    protected static string[] EventNames(string service) => Events(service).Select(e => e.Name).ToArray();

    protected string[] EngineMessages() => EngineLog.Entries.Select(e => e.Message).ToArray();

    /// <summary>A new object named <paramref name="name"/> carrying <typeparamref name="T"/>, woken at once.</summary>
    protected static T Make<T>(string name = "") where T : Behaviour =>
        new GameObject(name.Length == 0 ? typeof(T).Name : name).AddComponent<T>();
}

/// <summary>Keeps what the game showed on the desktop.</summary>
public sealed class RecordingDesktop : IDesktopNotifier
{
    public readonly List<(string App, string Title, string Body)> Shown = new();

    public Task<bool> ShowAsync(string appName, string title, string body)
    {
        Shown.Add((appName, title, body));
        return Task.FromResult(true);
    }
}
