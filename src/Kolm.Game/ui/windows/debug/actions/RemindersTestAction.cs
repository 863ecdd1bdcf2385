/*
 * Runs the notification controller's Init, then reads the channel's pending notifications and
 * lists them through TestReportView. The channel name and reminder time come from the type, so the
 * list is still shown when no controller exists, under a line that says so.
 */
using System.Globalization;
using Vintrel.Internal.Notifications;
using Vintrel.Services;

namespace Kolm;

/// <summary>Test panel: schedules the daily reminders again, then lists those pending on the channel.</summary>
public sealed class RemindersTestAction : TestPanelAction
{
    public override string Label => "Reminders";

    public override int Order => 201;

    public override void Run()
    {
        var controller = NotificationController.instance;
        var lines = new List<string>();
        // Init has to come before GetScheduled below, or the list would show the schedule as it
        // stood before this press.
        if (controller == null)
            lines.Add("No notification controller is running.");
        else
            controller.Init();
        var channel = NotificationController.NotificationsChannelName;
        var pending = VintrelServices.Notifications.GetScheduled(channel);
        lines.Add($"Reminder time {NotificationController.NotificationTime.ToString("HH:mm", CultureInfo.InvariantCulture)}, {pending.Count} pending on {channel}:");
        foreach (var scheduled in pending)
            lines.Add($"#{scheduled.Id}  {scheduled.Notification.FireTime.ToString("ddd d MMM HH:mm", CultureInfo.InvariantCulture)}  {scheduled.Notification.Title}");
        TestReportView.Show("Reminders", lines);
    }
}
