/*
 * Checks how NotificationController turns a time of day and a list of reminders into scheduled
 * notifications. StartAt plays one start of the SDK: it sets the clock, reads the time and runs
 * Init on a fresh controller. What one start leaves for the next is the schedule in
 * VintrelServices.Notifications and the ids kept in PlayerPrefs under the channel name and a slot
 * number. The tests repeat starts at chosen moments to see which slots are filled, kept or
 * scheduled again.
 */
using Kolm.Engine;
using Vintrel.Internal.Notifications;
using Vintrel.Services;

namespace Kolm.Game.Tests.publisher_sdk.notifications;

public sealed class NotificationControllerTests : VintrelTest
{
    private static readonly string Channel = NotificationController.NotificationsChannelName;

    /// <summary>
    /// Reminders are numbered from 0, so the default three are "Day 0" to "Day 2". The settings are
    /// assigned before the caller runs Init, which schedules from them.
    /// </summary>
    private NotificationController NewController(int reminders = 3)
    {
        var controller = Make<NotificationController>();
        var settings = new NotificationSettings
        {
            _notifications = Enumerable.Range(0, reminders)
                .Select(d => new NotificationDescription { _title = "Day " + d, _message = "Come back " + d }).ToArray(),
        };
        controller._notificationSettings = settings;
        return controller;
    }

    /// <summary>A start of the SDK at <paramref name="at"/>: the time read, the channel made, the reminders scheduled.</summary>
    private void StartAt(DateTime at, string time = "20:00")
    {
        // The clock has to be set before the time is read, because SetNotificationTime places the
        // hour and minute on the current day of Now.
        Now = at;
        NotificationController.SetNotificationTime(time);
        NewController().Init();
    }

    private static IReadOnlyList<ScheduledNotification> Pending() => VintrelServices.Notifications.GetScheduled(Channel);

    /// <summary>
    /// With the time at 20:00, a start at 19:59 uses slots 0 to 2 for the 10th to the 12th. A start
    /// at 20:01 uses slots 1 to 3 for the 11th to the 13th. The slot is thus the number of days
    /// from the start.
    /// </summary>
    [Theory]
    [InlineData(19, 59, 0, 10)]
    [InlineData(20, 1, 1, 11)]
    public void The_first_reminder_is_today_before_the_time_and_tomorrow_after_it(int hour, int minute, int firstSlot, int firstDay)
    {
        StartAt(new DateTime(2026, 3, 10, hour, minute, 0));

        var pending = Pending();
        Assert.Equal(Enumerable.Range(0, 3).Select(d => new DateTime(2026, 3, firstDay + d, 20, 0, 0)), pending.Select(p => p.Notification.FireTime));
        // The texts follow the position in the settings and not the slot, so "Day 0" comes first
        // even when slot 0 is skipped.
        Assert.Equal(["Day 0", "Day 1", "Day 2"], pending.Select(p => p.Notification.Title));
        Assert.Equal(pending[0].Id, PlayerPrefs.GetInt(Channel + "_" + firstSlot));
        Assert.Equal(pending[2].Id, PlayerPrefs.GetInt(Channel + "_" + (firstSlot + 2)));
        Assert.False(PlayerPrefs.HasKey(Channel + "_" + (firstSlot + 3)));
    }

    [Fact]
    public void Starts_on_consecutive_days_either_side_of_the_time_never_leave_two_reminders_at_one_time()
    {
        // This start fills slots 1 to 3 with the 11th, 12th and 13th. The next one is before
        // 20:00, so it begins at slot 0, whose date is the 11th again; that overlap is what could
        // produce doubles.
        StartAt(new DateTime(2026, 3, 10, 21, 0, 0));
        StartAt(new DateTime(2026, 3, 11, 19, 0, 0));
        StartAt(new DateTime(2026, 3, 12, 22, 30, 0));

        var times = Pending().Select(p => p.Notification.FireTime).ToArray();
        // Distinct keeps the first of each value in order, so the two sequences are equal only if
        // no time occurs twice.
        Assert.Equal(times.Distinct(), times);
        // The last start's slots 1 and 3 both point at the 13th; its slot 2 adds the 14th.
        Assert.Equal([new DateTime(2026, 3, 13, 20, 0, 0), new DateTime(2026, 3, 14, 20, 0, 0)], times);
    }

    [Fact]
    public void A_slot_whose_reminder_fired_is_scheduled_again_and_a_pending_one_is_left()
    {
        // Slots 0 to 2 now hold the 10th, 11th and 12th at 20:00. The Tick at 20:00:30 fires the
        // first and leaves two pending.
        StartAt(new DateTime(2026, 3, 10, 9, 0, 0));
        var first = Pending();
        Now = new DateTime(2026, 3, 10, 20, 0, 30);
        Tick();
        Assert.Equal(2, Pending().Count);

        StartAt(new DateTime(2026, 3, 10, 21, 0, 0));

        // Unchanged ids show that slots 1 and 2 were left alone; cancelling and scheduling them
        // again would have given new ids.
        Assert.Equal([first[1].Id, first[2].Id], Pending().Take(2).Select(p => p.Id));
        var added = Pending()[2];
        // The start at 21:00 covers slots 1 to 3, and only slot 3 has nothing pending. It gets the
        // 13th and the text of the third reminder, "Day 2".
        Assert.Equal((new DateTime(2026, 3, 13, 20, 0, 0), "Day 2"), (added.Notification.FireTime, added.Notification.Title));
    }

    [Fact]
    public void The_schedule_survives_a_restart_and_a_second_start_adds_nothing()
    {
        StartAt(new DateTime(2026, 3, 10, 9, 0, 0));
        var before = Pending();
        // Quitting writes the schedule to disk, so the new scheduler assigned next can read it
        // back.
        Engine.Quit();
        VintrelServices.Notifications = new LocalNotificationScheduler(() => Now, "Kolm");

        Assert.Equal(before, Pending());
        // Five minutes later is still before 20:00, so this start reaches the same three slots and
        // finds them all pending.
        StartAt(new DateTime(2026, 3, 10, 9, 5, 0));
        Assert.Equal(before, Pending());
        Assert.True(File.Exists(Path.Combine(DataDir, "notifications.json")));
    }

    [Fact]
    public void The_channel_is_registered_once_and_an_existing_one_is_kept()
    {
        // Name, description and importance all differ from what Init uses for a new channel, so an
        // overwrite could not go unnoticed.
        var existing = new NotificationChannel(Channel, "Older name", "Older description", 4);
        VintrelServices.Notifications.RegisterNotificationChannel(existing);

        var controller = NewController();
        controller.Init();

        Assert.Equal(existing, controller.defaultNotificationChannel);
        Assert.Equal(existing, VintrelServices.Notifications.GetNotificationChannel(Channel));
    }

    [Fact]
    public void A_new_channel_takes_the_product_name_and_the_default_importance()
    {
        var controller = NewController();
        controller.Init();

        // The channel id is spelled out here although the lookup uses the constant. A change to
        // the constant fails this test instead of passing silently.
        Assert.Equal(new NotificationChannel("comkolmgameskolm_channel", "Kolm Channel", "For Generic notifications", 3),
            VintrelServices.Notifications.GetNotificationChannel(Channel));
        Assert.Equal(controller.defaultNotificationChannel, VintrelServices.Notifications.GetNotificationChannel(Channel));
    }

    /// <summary>
    /// Single digits are accepted, and 0:0 and 23:59 are the ends of the range. The date is that of
    /// Now, even if the time has already passed.
    /// </summary>
    [Theory]
    [InlineData("8:5", 8, 5)]
    [InlineData("20:00", 20, 0)]
    [InlineData("0:0", 0, 0)]
    [InlineData("23:59", 23, 59)]
    public void A_time_sets_today_at_that_hour_and_minute(string text, int hour, int minute)
    {
        NotificationController.SetNotificationTime(text);
        Assert.Equal(Now.Date.AddHours(hour).AddMinutes(minute), NotificationController.NotificationTime);
    }

    /// <summary>
    /// Null, empty and blank text give the first message. The rest cover a missing part, a value
    /// out of range, a sign, letters, no colon and too many parts.
    /// </summary>
    [Theory]
    [InlineData(null, "Notification time is empty")]
    [InlineData("", "Notification time is empty")]
    [InlineData("  ", "Notification time is empty")]
    [InlineData("20:", "Notification time format is not valid")]
    [InlineData(":30", "Notification time format is not valid")]
    [InlineData("25:00", "Notification time format is not valid")]
    [InlineData("20:60", "Notification time format is not valid")]
    [InlineData("-1:00", "Notification time format is not valid")]
    [InlineData("aa:bb", "Notification time format is not valid")]
    [InlineData("2000", "Notification time format is not valid")]
    [InlineData("20:00:00", "Notification time format is not valid")]
    [InlineData("20::00", "Notification time format is not valid")]
    public void A_malformed_time_fails_with_an_argument_error(string? text, string message)
    {
        var error = Assert.Throws<ArgumentException>(() => NotificationController.SetNotificationTime(text!));
        // Only the start is compared because ArgumentException may append the parameter name to
        // its message.
        Assert.StartsWith(message, error.Message);
    }

    [Fact]
    public void No_reminders_schedule_nothing()
    {
        Now = new DateTime(2026, 3, 10, 9, 0, 0);
        NewController(reminders: 0).Init();
        Assert.Empty(Pending());
    }
}
