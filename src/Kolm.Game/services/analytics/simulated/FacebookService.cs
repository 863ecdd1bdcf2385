namespace Kolm.SDK.Simulated;

/// <summary>
/// The social SDK, simulated: <see cref="Init"/> completes in the next frame on the main thread; activating the app
/// is an event in the <see cref="AnalyticsEventLog"/> under "social", the role it plays.
/// </summary>
public static class FacebookService
{
    public const string SERVICE = "social";

    private static Action<bool>? _onHideUnity;

    public static bool IsInitialized { get; private set; }

    /// <summary>Starts the SDK; <paramref name="onInitComplete"/> runs in the next frame, <paramref name="onHideUnity"/> whenever the SDK hides or shows the game.</summary>
    public static void Init(Action onInitComplete, Action<bool> onHideUnity)
    {
        _onHideUnity = onHideUnity;
        Complete(onInitComplete).Forget();
    }

    public static void ActivateApp() => AnalyticsEventLog.Write(SERVICE, "activate_app");

    /// <summary>The SDK covering (false) or uncovering (true) the game with its own screen.</summary>
    internal static void ShowGame(bool isGameShown) => _onHideUnity?.Invoke(isGameShown);

    internal static void Shutdown()
    {
        IsInitialized = false;
        _onHideUnity = null;
    }

    private static async Task Complete(Action onInitComplete)
    {
        await EngineTask.NextFrame();
        IsInitialized = true;
        onInitComplete();
    }
}
