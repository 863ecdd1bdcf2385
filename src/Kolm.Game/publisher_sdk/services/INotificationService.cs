namespace Vintrel.Services;

/// <summary>A notification channel of the operating system; an empty <see cref="Id"/> means the channel does not exist.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, int Importance)
{
    /// <summary>The service's default importance.</summary>
    public const int IMPORTANCE_DEFAULT = 3;

    public static readonly NotificationChannel None = new("", "", "", 0);
}

/// <summary>One local notification: title, text and when it fires (local time).</summary>
public sealed record Notification(string Title, string Text, DateTime FireTime);

/// <summary>A notification the service holds for later, with the id it returned.</summary>
public sealed record ScheduledNotification(int Id, string ChannelId, Notification Notification);

/// <summary>The operating system's notification service, by role.</summary>
public interface INotificationService
{
    NotificationChannel GetNotificationChannel(string id);

    void RegisterNotificationChannel(NotificationChannel channel);

    /// <summary>True while the notification of <paramref name="id"/> waits to fire.</summary>
    bool IsScheduled(int id);

    /// <summary>Schedules <paramref name="notification"/> on the channel and returns its id (never 0).</summary>
    int SendNotification(Notification notification, string channelId);

    /// <summary>The notifications of the channel that wait to fire, by fire time.</summary>
    IReadOnlyList<ScheduledNotification> GetScheduled(string channelId);
}
