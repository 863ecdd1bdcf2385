namespace Vintrel.Internal.Notifications;

/// <summary>The reminders of the daily sequence, a data asset: the entry at position d is the reminder of day d.</summary>
public sealed class NotificationSettings : DataAsset
{
    public NotificationDescription[] _notifications = [];

    public IReadOnlyList<NotificationDescription> Notifications => _notifications;
}
