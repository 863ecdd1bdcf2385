namespace Vintrel.Services;

/// <summary>Fires the local scheduler's due reminders once per frame, knowing whether the game is in the background.</summary>
public sealed class NotificationDelivery : Behaviour
{
    public const string OBJECT_NAME = "Notifications";

    private LocalNotificationScheduler? _scheduler;
    private bool _hasFocus = true;
    private bool _paused;

    internal GameEngine? Engine { get; private set; }

    /// <summary>True while the window is unfocused or minimised.</summary>
    public bool InBackground => _paused || !_hasFocus;

    internal void Init(LocalNotificationScheduler scheduler)
    {
        _scheduler = scheduler;
        Engine = GameEngine.Current;
    }

    protected override void Update() => _scheduler?.DeliverDue(InBackground);

    protected override void OnApplicationPause(bool isPaused) => _paused = isPaused;

    protected override void OnApplicationFocus(bool hasFocus) => _hasFocus = hasFocus;
}
