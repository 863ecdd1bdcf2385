namespace Vintrel.Services;

/// <summary>
/// The operating system's notification service, simulated: channels and scheduled reminders live in
/// "notifications.json" in the data folder, rewritten atomically once at the end of a frame that changed them (a
/// first start registers a channel and schedules several reminders in one frame), and at pause and quit. Reminders that came due while the
/// game was closed are logged as missed when the schedule is first read; one that comes due while the game runs is
/// shown on the desktop when the game is in the background (unfocused or minimised) and logged either way.
/// Main thread only.
/// </summary>
public sealed class LocalNotificationScheduler : INotificationService
{
    private readonly Func<DateTime> _now;
    private readonly string _appName;
    private NotificationScheduleFile? _schedule;
    private string _folder = "";
    private string _path = "";
    private NotificationDelivery? _delivery;
    private bool _unwritten;

    public LocalNotificationScheduler(Func<DateTime> now, string appName)
    {
        _now = now;
        _appName = appName;
    }

    /// <summary>
    /// Pays the first-time costs of writing and reading the schedule (the JSON code's loading and compiling) on the
    /// calling thread, with a throwaway schedule in memory: for a worker at start-up, since a first start writes the
    /// schedule at the end of its first frame. No file is read or written.
    /// </summary>
    public static void WarmUp() => NotificationScheduleFile.WarmUp();

    public string FilePath => NotificationScheduleFile.PathIn(Application.persistentDataPath);

    public NotificationChannel GetNotificationChannel(string id) =>
        Schedule.Channels.FirstOrDefault(c => c.Id == id) ?? NotificationChannel.None;

    public void RegisterNotificationChannel(NotificationChannel channel)
    {
        if (string.IsNullOrEmpty(channel.Id))
            throw new ArgumentException("A notification channel needs an id", nameof(channel));
        Schedule.Channels.RemoveAll(c => c.Id == channel.Id);
        Schedule.Channels.Add(channel);
        Save();
    }

    /// <summary>True while the reminder waits; one whose time has come counts as fired even before this frame's delivery.</summary>
    public bool IsScheduled(int id) => Schedule.Scheduled.Any(e => e.Id == id && e.FireTime > _now());

    public int SendNotification(Notification notification, string channelId)
    {
        if (GetNotificationChannel(channelId).Id.Length == 0)
            throw new ArgumentException($"No notification channel '{channelId}' is registered", nameof(channelId));
        var schedule = Schedule;
        var id = schedule.NextId++;
        schedule.Scheduled.Add(new NotificationScheduleFile.Entry(id, channelId, notification.Title, notification.Text, notification.FireTime));
        Save();
        return id;
    }

    public IReadOnlyList<ScheduledNotification> GetScheduled(string channelId) =>
        Schedule.Scheduled.Where(e => e.Channel == channelId && e.FireTime > _now()).OrderBy(e => e.FireTime).Select(e => e.ToScheduled()).ToArray();

    /// <summary>Fires every reminder due by now: shown on the desktop when <paramref name="inBackground"/>, logged always.</summary>
    public void DeliverDue(bool inBackground)
    {
        var schedule = Schedule;
        var now = _now();
        var fired = false;
        for (var i = 0; i < schedule.Scheduled.Count; i++)
        {
            var entry = schedule.Scheduled[i];
            if (entry.FireTime > now)
                continue;
            schedule.Scheduled.RemoveAt(i--);
            fired = true;
            if (inBackground)
            {
                Debug.Log($"Notifications: reminder {entry.Id} \"{entry.Title}\" shown on the desktop");
                DesktopNotifications.notifier.ShowAsync(_appName, entry.Title, entry.Text).Forget();
            }
            else
            {
                Debug.Log($"Notifications: reminder {entry.Id} \"{entry.Title}\" came due while the game is in front; not shown");
            }
        }
        if (fired)
            Save();
    }

    private NotificationScheduleFile Schedule
    {
        get
        {
            if (_schedule == null || _folder != Application.persistentDataPath)
            {
                WritePending();
                Open();
            }
            EnsureDelivery();
            return _schedule!;
        }
    }

    private void Open()
    {
        _folder = Application.persistentDataPath;
        _path = FilePath;
        _schedule = NotificationScheduleFile.Read(_path);
        var now = _now();
        var missed = _schedule.Scheduled.Where(e => e.FireTime <= now).ToArray();
        foreach (var entry in missed)
            Debug.Log($"Notifications: reminder {entry.Id} \"{entry.Title}\" due {entry.FireTime:yyyy-MM-dd HH:mm} was missed while the game was closed");
        if (missed.Length == 0)
            return;
        _schedule.Scheduled.RemoveAll(e => e.FireTime <= now);
        Save();
    }

    // The object that fires due reminders lives in the running scenes; a new engine (a test) gets a new one.
    private void EnsureDelivery()
    {
        if (Object.IsAlive(_delivery) && _delivery.Engine == GameEngine.Current)
            return;
        var host = new GameObject(NotificationDelivery.OBJECT_NAME);
        Object.DontDestroyOnLoad(host);
        _delivery = host.AddComponent<NotificationDelivery>();
        _delivery.Init(this);
    }

    /// <summary>Writes the changes not yet on disk; the delivery object calls it when a frame ends, at pause and at quit.</summary>
    internal void WritePending()
    {
        if (!_unwritten)
            return;
        _unwritten = false;
        _schedule!.Write(_path);
    }

    private void Save()
    {
        _unwritten = true;
        EnsureDelivery();
        _delivery!.WriteWhenFrameEnds();
    }
}
