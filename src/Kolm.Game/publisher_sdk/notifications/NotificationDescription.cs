/*
 * Supplies the wording that NotificationController.ScheduleNotifications puts into a new
 * Notification when a day's slot has none pending.
 */
namespace Vintrel.Internal.Notifications;

/// <summary>One reminder's title and text.</summary>
[Serializable]
public sealed class NotificationDescription
{
    public string _title = "";
    public string _message = "";

    public string Title => _title;

    public string Message => _message;
}
