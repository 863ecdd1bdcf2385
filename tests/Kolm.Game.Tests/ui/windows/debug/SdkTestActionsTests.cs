/*
 * Runs the test panel's reminder, milestone and review entries directly, without opening the
 * panel. Each test first makes the SDK component that its entry relies on, then calls Run and
 * reads the report or dialog through its static Current.
 */
using Kolm.Engine;
using Kolm.Game.Tests.publisher_sdk;
using Kolm.Mediation.Simulated;
using Vintrel.Internal;
using Vintrel.Internal.Analytics;
using Vintrel.Internal.Notifications;
using Vintrel.Services;

namespace Kolm.Game.Tests.ui.windows.debug;

/// <summary>The test panel's publisher SDK entries, run as the panel runs them once it has closed.</summary>
public sealed class SdkTestActionsTests : VintrelTest
{
    [Fact]
    public void The_reminders_entry_schedules_again_and_lists_what_is_pending()
    {
        Now = new DateTime(2026, 3, 10, 21, 0, 0);
        var controller = Make<NotificationController>();
        controller._notificationSettings = new NotificationSettings
        {
            _notifications = [new NotificationDescription { _title = "Come climb", _message = "!" }, new NotificationDescription { _title = "Again", _message = "!" }],
        };

        new RemindersTestAction().Run();

        var report = TestReportView.Current!;
        Assert.Equal("Reminders", report.Title.text);
        var lines = report.Body.text.Split('\n');
        // At 21:00 today's 20:00 has passed, so the first reminder falls on the next evening and
        // the second a day later.
        Assert.Equal("Reminder time 20:00, 2 pending on comkolmgameskolm_channel:", lines[0]);
        Assert.Matches(@"^#1  Wed 11 Mar 20:00  Come climb$", lines[1]);
        Assert.Matches(@"^#2  Thu 12 Mar 20:00  Again$", lines[2]);
        new RemindersTestAction().Run();
        // One heading and two reminders: scheduling again replaces the pending ones, where adding
        // to them would give five lines.
        Assert.Equal(3, TestReportView.Current!.Body.text.Split('\n').Length);
    }

    [Fact]
    public void The_milestones_entry_shows_the_counters_the_play_time_and_what_was_sent()
    {
        AdjustWrapper.StartAdjust();
        Make<ImpressionAchivements>();
        Make<PlaytimeAchivements>();
        Tick();
        PlayerPrefs.SetString("playTime", "{\"value\":125}");
        // The listeners are made and ticked before this event so that they can count it. One
        // impression at $0.02 is an eCPM of 0.02 × 1000 = 20, which passes both the $5 and $15
        // marks.
        Mediation.Rewarded.RaiseRevenuePaid(new AdInfo("unit", AdFormat.Rewarded, "House", 0.02));

        new MilestonesTestAction().Run();

        Assert.Equal(
        [
            "Rewarded: 1 impressions, $0.02, eCPM 20",
            "Interstitial: 0 impressions, $0, eCPM 0",
            "Ad milestones sent: eCPM > $5, eCPM > $15, impressions 1",
            "Play time: 2:05 (125 s)",
            "Play-time milestones sent: none",
        ], TestReportView.Current!.Body.text.Split('\n'));
        TestReportView.Current.CloseButton.onClick.Invoke();
        // The report is gone only after a frame has run.
        Tick();
        Assert.Null(TestReportView.Current);
    }

    [Fact]
    public void The_review_entry_brings_up_the_review_prompt()
    {
        Make<StoreReviewManager>();
        new ReviewPromptTestAction().Run();
        Tick(3);
        Assert.NotNull(ReviewDialog.Current);
    }
}
