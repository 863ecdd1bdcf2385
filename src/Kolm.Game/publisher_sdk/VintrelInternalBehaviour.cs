using System.Collections;
using System.Globalization;
using Vintrel.Internal.Analytics;
using Vintrel.Internal.Notifications;

namespace Vintrel;

/// <summary>
/// The SDK's root, a top-level object of the start-up scene: it loads the SDK settings, starts the analytics
/// providers and the daily reminders, and keeps itself across scene loads. A second root removes itself.
/// </summary>
public sealed class VintrelInternalBehaviour : Behaviour
{
    private static VintrelInternalBehaviour? _instance;
    private static GameEngine? _engine;

    private VintrelSettings? _vintrelSettings;

    /// <summary>The live root of this run, or null.</summary>
    public static VintrelInternalBehaviour? Instance =>
        Object.IsAlive(_instance) && _engine == GameEngine.Current ? _instance : null;

    protected override void Awake()
    {
        if (transform.parent != null)
            throw new InvalidOperationException("The Vintrel object must be at the root level of the scene");
        _vintrelSettings = VintrelSettings.Load() ?? throw new InvalidOperationException("Cannot find Vintrel settings file.");
        if (Instance != null)
        {
            Destroy(gameObject);
            return;
        }
        (_instance, _engine) = (this, GameEngine.Current);
        DontDestroyOnLoad(gameObject);
        StartCoroutine(LoadGame());
    }

    protected override void OnApplicationPause(bool isPaused)
    {
        if (!isPaused && Instance == this)
            AdjustWrapper.StartAdjust();
    }

    private IEnumerator LoadGame()
    {
        Internal.Settings.Load();
        yield return IDFATracking.IDFATracking.WaitForIDFA();
        AnalyticsManager.Initialize(_vintrelSettings!);
        // Stepped here rather than nested, so that a failure in it ends this routine too.
        var notifications = InitNotifications(_vintrelSettings!);
        while (notifications.MoveNext())
            yield return notifications.Current;
        PrintSDKInitResult();
    }

    private static IEnumerator InitNotifications(VintrelSettings settings)
    {
        var controller = NotificationController.instance;
        if (controller != null && !string.Equals(settings.pushNotificationTime, global::Vintrel.Vintrel.SkipTag, StringComparison.OrdinalIgnoreCase))
        {
            NotificationController.SetNotificationTime(settings.pushNotificationTime);
            yield return controller.RegisterNotifications();
        }
        else
        {
            yield return null;
        }
    }

    private static void PrintSDKInitResult() =>
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "<color=#{0:X2}{1:X2}{2:X2}>{3}</color>", 0, 255, 0,
            "VintrelSDK initialized! Version:" + global::Vintrel.Vintrel.Version));
}
