/*
 * Drives LocalNotificationScheduler through a controllable clock and engine signals, and checks
 * what is shown, logged and stored. A reminder is sent on a registered channel, Now is moved
 * forward, and Tick lets the scheduler act on whatever is due. Whether the game is paused,
 * unfocused or in front decides between the desktop and the log. Persistence is checked by
 * building another scheduler over the same data folder, which sees only what the earlier one has
 * written.
 */
using Kolm.Engine;
using Vintrel.Services;

namespace Kolm.Game.Tests.publisher_sdk.notifications;

public sealed class LocalNotificationSchedulerTests : VintrelTest
{
    private const string CHANNEL = "test_channel";

    /// <summary>
    /// Replaced by Restart, so assertions after a restart speak to the scheduler that read the
    /// file, not the one that wrote it.
    /// </summary>
    private LocalNotificationScheduler _scheduler;

    /// <summary>
    /// xUnit builds a new instance for each test case, so each starts with its own scheduler and
    /// this channel. Without the channel, SendNotification throws an ArgumentException.
    /// </summary>
    public LocalNotificationSchedulerTests()
    {
        _scheduler = NewScheduler();
        _scheduler.RegisterNotificationChannel(new NotificationChannel(CHANNEL, "Test", "", 3));
    }

    /// <summary>
    /// The clock is passed as a lambda, so a later change to Now is seen by a scheduler that
    /// already exists.
    /// </summary>
    private LocalNotificationScheduler NewScheduler() => new(() => Now, "Kolm");

    /// <summary>The game quits and starts again: a new scheduler reads what the old one left on disk.</summary>
    private void Restart()
    {
        // Quit must come first: it makes the old scheduler write its pending changes, which the
        // new one then reads.
        Engine.Quit();
        _scheduler = NewScheduler();
    }

    /// <summary>
    /// The body is derived from the title, so "Climb" is expected on the desktop with "Climb text".
    /// </summary>
    private int Schedule(string title, DateTime at) => _scheduler.SendNotification(new Notification(title, title + " text", at), CHANNEL);

    [Fact]
    public void Warming_up_on_a_worker_leaves_the_data_folder_and_the_schedule_as_they_were()
    {
        Schedule("Climb", Now.AddMinutes(1));
        // Ending the frame writes the schedule, which gives the before and after comparison a real
        // file to look at.
        Tick();
        var folder = Path.GetDirectoryName(_scheduler.FilePath)!;
        var before = Directory.GetFiles(folder).ToDictionary(f => f, File.ReadAllBytes);

        var worker = new Thread(LocalNotificationScheduler.WarmUp);
        worker.Start();
        // Waiting for the worker to end ensures that the folder is compared after the warm-up and
        // not during it.
        worker.Join();

        Assert.Equal(before, Directory.GetFiles(folder).ToDictionary(f => f, File.ReadAllBytes));
        Restart();
        Assert.Equal(["Climb"], _scheduler.GetScheduled(CHANNEL).Select(n => n.Notification.Title));
    }

    [Fact]
    public void A_reminder_due_while_the_game_is_in_the_background_is_shown_on_the_desktop()
    {
        var id = Schedule("Climb", Now.AddMinutes(1));
        Engine.Pause(true);
        Tick();
        Assert.Empty(Desktop.Shown);
        Assert.True(_scheduler.IsScheduled(id));

        // Now becomes exactly the fire time, so a reminder counts as due at that instant and not
        // only after it.
        Now = Now.AddMinutes(1);
        Tick();

        Assert.Equal(("Kolm", "Climb", "Climb text"), Assert.Single(Desktop.Shown));
        Assert.False(_scheduler.IsScheduled(id));
        Assert.Contains(EngineMessages(), m => m.Contains("\"Climb\" shown on the desktop"));
    }

    [Fact]
    public void A_reminder_due_while_the_game_is_unfocused_is_shown_and_one_due_in_front_is_only_logged()
    {
        Schedule("Front", Now.AddMinutes(1));
        _scheduler.GetScheduled(CHANNEL);
        Now = Now.AddMinutes(1);
        Tick();
        Assert.Empty(Desktop.Shown);
        Assert.Contains(EngineMessages(), m => m.Contains("\"Front\" came due while the game is in front"));

        Schedule("Behind", Now.AddMinutes(1));
        Engine.Focus(false);
        Now = Now.AddMinutes(1);
        Tick();
        // Single also proves that "Front" was dropped when it came due in front and is not shown
        // late once focus is lost.
        Assert.Equal("Behind", Assert.Single(Desktop.Shown).Title);
    }

    [Fact]
    public void Reminders_due_while_the_game_was_closed_are_logged_as_missed_at_the_next_start()
    {
        Schedule("Missed", Now.AddHours(1));
        var later = Schedule("Later", Now.AddDays(2));
        // One day later lies between the two fire times: one hour is past, two days is still
        // ahead. Only the second may survive the restart, and under its old id.
        Now = Now.AddDays(1);

        Restart();

        Assert.Equal([later], _scheduler.GetScheduled(CHANNEL).Select(s => s.Id));
        Assert.Contains(EngineMessages(), m => m.Contains("\"Missed\"") && m.Contains("missed while the game was closed"));
        Assert.Empty(Desktop.Shown);
    }

    /// <summary>
    /// The cases are text that is not JSON, JSON with an array as its root, and an entry that has
    /// an id but nothing else.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[]")]
    [InlineData("{\"scheduled\":[{\"id\":1}]}")]
    public void An_unreadable_schedule_counts_as_empty_and_is_logged(string content)
    {
        File.WriteAllText(_scheduler.FilePath, content);

        _scheduler = NewScheduler();

        // The channel registered in the constructor is gone because the new scheduler knows only
        // what it could read from the file.
        Assert.Equal(NotificationChannel.None, _scheduler.GetNotificationChannel(CHANNEL));
        Assert.Contains(EngineLog.Entries, e => e.Type == LogType.Error && e.Message.Contains("is unreadable"));
        // The bad content is kept unchanged in a file beside the schedule, so starting empty does
        // not destroy it.
        Assert.Equal(content, File.ReadAllText(Assert.Single(Directory.GetFiles(DataDir, "notifications.json.unreadable-*"))));
        _scheduler.RegisterNotificationChannel(new NotificationChannel(CHANNEL, "Test", "", 3));
        // With nothing read, ids start again from 1.
        Assert.Equal(1, Schedule("Fresh", Now.AddHours(1)));
    }

    [Fact]
    public void Ids_keep_counting_across_restarts_and_the_file_is_written_whole()
    {
        var first = Schedule("One", Now.AddHours(1));
        Restart();
        var second = Schedule("Two", Now.AddHours(2));
        Engine.Quit();

        Assert.NotEqual(first, second);
        // A leftover .tmp file would mean that the write had not been completed by putting it in
        // the final file's place.
        Assert.False(File.Exists(_scheduler.FilePath + ".tmp"));
        Assert.Equal(["One", "Two"], NewScheduler().GetScheduled(CHANNEL).Select(s => s.Notification.Title));
    }

    [Theory]
    [InlineData("frame end")]
    [InlineData("pause")]
    [InlineData("quit")]
    public void Changes_reach_the_disk_once_the_frame_ends_or_the_game_pauses_or_quits(string moment)
    {
        var id = Schedule("Climb", Now.AddHours(1));
        // Sending only changes memory; the file must not exist until one of the three moments
        // below.
        Assert.False(File.Exists(_scheduler.FilePath));

        switch (moment)
        {
            case "frame end": Tick(); break;
            case "pause": Engine.Pause(true); break;
            default: Engine.Quit(); break;
        }

        Assert.Equal([id], NewScheduler().GetScheduled(CHANNEL).Select(s => s.Id));
    }

    [Fact]
    public void Sending_on_an_unknown_channel_fails()
    {
        Assert.Throws<ArgumentException>(() => _scheduler.SendNotification(new Notification("x", "y", Now), "other"));
    }
}
