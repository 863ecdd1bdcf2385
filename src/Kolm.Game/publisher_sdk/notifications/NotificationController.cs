using System.Collections;
using System.Globalization;
using Vintrel.Services;

namespace Vintrel.Internal.Notifications;

/// <summary>
/// Schedules the daily reminders on the SDK's notification channel: one per day at <see cref="NotificationTime"/>,
/// each slot's notification id kept in the preference store under the channel name and its day index, so a pending
/// reminder is not scheduled twice. Never schedules a second reminder for a time at which one is already pending.
/// </summary>
public sealed class NotificationController : Singleton<NotificationController>
{
    public const string CHANNEL_DESCRIPTION = "For Generic notifications";

    public NotificationSettings? _notificationSettings;
    public NotificationChannel defaultNotificationChannel = NotificationChannel.None;

    private static DateTime? _notificationTime;

    public NotificationSettings? NotificationSettings => _notificationSettings;

    /// <summary>The local date and time of day reminders fire at; at first today at 20:00:00.</summary>
    public static DateTime NotificationTime
    {
        get => _notificationTime ??= VintrelServices.Now().Date.AddHours(20);
        private set => _notificationTime = value;
    }

    /// <summary>The package identifier without its dots, then "_channel".</summary>
    public static string NotificationsChannelName => Kolm.Settings.PACKAGE_ID.Replace(".", "") + "_channel";

    /// <summary>Sets <see cref="NotificationTime"/> to today at the hour and minute of "H:M"; any other text fails with an argument error.</summary>
    public static void SetNotificationTime(string notificationTime)
    {
        if (string.IsNullOrWhiteSpace(notificationTime))
            throw new ArgumentException("Notification time is empty", nameof(notificationTime));
        var parts = notificationTime.Split(':', StringSplitOptions.RemoveEmptyEntries);
        if (notificationTime.Count(c => c == ':') != 1 || parts.Length != 2
            || !TryParsePart(parts[0], 23, out var hour) || !TryParsePart(parts[1], 59, out var minute))
            throw new ArgumentException("Notification time format is not valid", nameof(notificationTime));
        NotificationTime = VintrelServices.Now().Date.AddHours(hour).AddMinutes(minute);
    }

    /// <summary>Forgets the time set, back to today at 20:00.</summary>
    internal static void ResetNotificationTime() => _notificationTime = null;

    public IEnumerator RegisterNotifications()
    {
        Init();
        yield return null;
    }

    public void Init()
    {
        var service = VintrelServices.Notifications;
        defaultNotificationChannel = service.GetNotificationChannel(NotificationsChannelName);
        if (string.IsNullOrEmpty(defaultNotificationChannel.Id))
        {
            defaultNotificationChannel = new NotificationChannel(NotificationsChannelName, Kolm.Settings.CLIENT_APP_NAME + " Channel",
                CHANNEL_DESCRIPTION, NotificationChannel.IMPORTANCE_DEFAULT);
            service.RegisterNotificationChannel(defaultNotificationChannel);
        }
        ScheduleNotifications();
    }

    public void ScheduleNotifications()
    {
        var reminders = _notificationSettings?.Notifications ?? [];
        if (reminders.Count == 0)
            return;
        var service = VintrelServices.Notifications;
        var now = VintrelServices.Now();
        var offset = now > NotificationTime ? 1 : 0;
        for (var d = 0; d < reminders.Count; d++)
        {
            var day = offset + d;
            var key = NotificationsChannelName + "_" + day;
            var id = PlayerPrefs.GetInt(key);
            if (id != 0 && service.IsScheduled(id))
                continue;
            if (id != 0)
                PlayerPrefs.DeleteKey(key);
            var fireTime = now.Date.AddDays(day).Add(NotificationTime.TimeOfDay);
            // Slots count days from each start, so an earlier start may already hold a reminder at this very time.
            var pending = PendingAt(service, fireTime);
            if (pending != null)
            {
                PlayerPrefs.SetInt(key, pending.Id);
                continue;
            }
            var reminder = reminders[d];
            PlayerPrefs.SetInt(key, service.SendNotification(new Notification(reminder.Title, reminder.Message, fireTime), NotificationsChannelName));
        }
    }

    private static ScheduledNotification? PendingAt(INotificationService service, DateTime fireTime)
    {
        foreach (var scheduled in service.GetScheduled(NotificationsChannelName))
            if (scheduled.Notification.FireTime == fireTime)
                return scheduled;
        return null;
    }

    private static bool TryParsePart(string text, int max, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite, CultureInfo.InvariantCulture, out value)
        && value >= 0 && value <= max;
}
