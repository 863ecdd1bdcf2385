using System.Collections;

namespace Vintrel.Services;

/// <summary>
/// Fires the local scheduler's due reminders once per frame, knowing whether the game is in the background, and
/// writes the scheduler's changes to disk when a frame that made them ends, at pause, at quit and when it goes.
/// </summary>
public sealed class NotificationDelivery : Behaviour
{
    public const string OBJECT_NAME = "Notifications";

    private LocalNotificationScheduler? _scheduler;
    private bool _hasFocus = true;
    private bool _paused;
    private bool _writeQueued;

    internal GameEngine? Engine { get; private set; }

    /// <summary>True while the window is unfocused or minimised.</summary>
    public bool InBackground => _paused || !_hasFocus;

    internal void Init(LocalNotificationScheduler scheduler)
    {
        _scheduler = scheduler;
        Engine = GameEngine.Current;
    }

    internal void WriteWhenFrameEnds()
    {
        if (_writeQueued)
            return;
        _writeQueued = true;
        StartCoroutine(WriteAtEndOfFrame());
    }

    private IEnumerator WriteAtEndOfFrame()
    {
        yield return new WaitForEndOfFrame();
        _writeQueued = false;
        _scheduler?.WritePending();
    }

    protected override void Update() => _scheduler?.DeliverDue(InBackground);

    protected override void OnApplicationPause(bool isPaused)
    {
        _paused = isPaused;
        if (isPaused)
            _scheduler?.WritePending();
    }

    protected override void OnApplicationQuit() => _scheduler?.WritePending();

    protected override void OnDestroy() => _scheduler?.WritePending();

    protected override void OnApplicationFocus(bool hasFocus) => _hasFocus = hasFocus;
}
