/*
 * Runs the publisher SDK's start-up and checks the outcome through engine log lines, recorded
 * attribution events and scheduled notifications. MakeRoot builds the root object by hand, while
 * one test loads the start-up scene instead; ticks then let the start sequence finish before its
 * results are asserted. Tests that need another reminder time set it on the loaded settings before
 * they make the root, and Dispose puts the shipped value back. The last two tests cover the stored
 * vibration, sound and first-run settings and need no root.
 */
using Kolm.Engine;
using Kolm.SDK.Simulated;
using Vintrel;
using Vintrel.Internal.Analytics;
using Vintrel.Internal.Notifications;
using Vintrel.Services;

namespace Kolm.Game.Tests.publisher_sdk;

public sealed class VintrelStartTests : VintrelTest
{
    private const string SUCCESS_LINE = "<color=#00FF00>VintrelSDK initialized! Version:1.5.0</color>";

    private readonly VintrelSettings _settings;
    private readonly string _shippedTime;

    public VintrelStartTests()
    {
        _settings = VintrelSettings.Load()!;
        _shippedTime = _settings.pushNotificationTime;
    }

    /// <summary>
    /// Runs after failed tests too; without it a value such as "25:00" could stay on the loaded
    /// settings object and end the start in a later test.
    /// </summary>
    public override void Dispose()
    {
        _settings.pushNotificationTime = _shippedTime;
        base.Dispose();
    }

    /// <summary>An SDK root as the start-up scene holds it: the root component, then its analytics and notification children.</summary>
    private GameObject MakeRoot()
    {
        var root = new GameObject("Vintrel");
        root.AddComponent<VintrelInternalBehaviour>();
        var analytics = new GameObject("Analytics");
        analytics.transform.SetParent(root.transform, false);
        analytics.AddComponent<OpenEventScript>();
        var notifications = new GameObject("Notifications");
        notifications.transform.SetParent(root.transform, false);
        notifications.AddComponent<NotificationController>()._notificationSettings =
            Kolm.Engine.Resources.Load<NotificationSettings>("Vintrel/NotificationSettings");
        return root;
    }

    private int AttributionStarts() => Events(LocalAttribution.SERVICE).Count(e => e.Name == "start");

    [Fact]
    public void The_root_starts_attribution_first_then_delivers_the_app_opened_event_and_schedules_the_reminders()
    {
        MakeRoot();
        Tick(3);

        Assert.Contains(SUCCESS_LINE, EngineMessages());
        var attribution = Events(LocalAttribution.SERVICE);
        // The exact sequence is compared: a start that came after the app-opened event, or a
        // second start, would fail here.
        Assert.Equal(["start", "event"], attribution.Select(e => e.Name));
        Assert.Equal(AttributionTokens.Event(OpenEventScript.APP_OPEN_EVENT), attribution[1]["token"]);
        Assert.True(GameAnalyticsService.IsInitialized);
        Assert.NotEmpty(VintrelServices.Notifications.GetScheduled(NotificationController.NotificationsChannelName));
        Assert.Equal(GameGenre.Hypercasual, AnalyticsManager.GameGenre);
        Assert.True(Vintrel.Internal.Settings.isLoad);
    }

    [Fact]
    public void The_shipped_start_up_scene_carries_the_sdk_root_with_every_component_and_starts_it()
    {
        SceneManager.Register("game", _ => new GameObject("G"));
        SceneManager.LoadScene("startup");
        Tick(4);

        Assert.Contains(SUCCESS_LINE, EngineMessages());
        Assert.NotNull(VintrelInternalBehaviour.Instance);
        Assert.Null(VintrelInternalBehaviour.Instance.transform.parent);
        Assert.NotNull(ImpressionAchivements.instance);
        Assert.NotNull(PlaytimeAchivements.instance);
        Assert.NotNull(FirebaseAnalyticsProvider.instance?.app);
        Assert.NotNull(Vintrel.Internal.StoreReviewManager.instance);
        Assert.Equal(5, NotificationController.instance!.NotificationSettings!.Notifications.Count);
        Assert.Equal(5, VintrelServices.Notifications.GetScheduled(NotificationController.NotificationsChannelName).Count);
        Assert.DoesNotContain(EngineLog.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Theory]
    [InlineData("skip")]
    [InlineData("Skip")]
    [InlineData("SKIP")]
    public void Skip_schedules_nothing_registers_no_channel_and_still_reports_success(string time)
    {
        // The three spellings must act alike, so the word is matched without regard to case.
        _settings.pushNotificationTime = time;
        MakeRoot();
        Tick(3);

        Assert.Contains(SUCCESS_LINE, EngineMessages());
        Assert.Equal(NotificationChannel.None, VintrelServices.Notifications.GetNotificationChannel(NotificationController.NotificationsChannelName));
        Assert.False(File.Exists(Path.Combine(DataDir, "notifications.json")));
    }

    [Fact]
    public void An_invalid_reminder_time_ends_the_start_without_the_success_line()
    {
        // Hour 25 is out of range. The failure shows up as a logged exception and not as one
        // thrown into the test, and attribution has already started by then, hence one start and
        // no success line.
        _settings.pushNotificationTime = "25:00";
        MakeRoot();
        Tick(3);

        Assert.DoesNotContain(SUCCESS_LINE, EngineMessages());
        Assert.Contains(EngineLog.Entries, e => e.Type == LogType.Exception && e.Message.Contains("Notification time format is not valid"));
        Assert.Equal(1, AttributionStarts());
    }

    [Fact]
    public void A_second_root_destroys_itself_and_starts_nothing_again()
    {
        var first = MakeRoot();
        Tick(3);
        // The first root has finished starting by now, so counts still at one after three more
        // frames show that the second added nothing.
        var second = MakeRoot();
        Tick(3);

        Assert.True(second.IsDestroyed);
        Assert.False(first.IsDestroyed);
        Assert.Equal(1, AttributionStarts());
        Assert.Single(EngineMessages(), m => m == SUCCESS_LINE);
        Assert.Equal(first.GetComponent<VintrelInternalBehaviour>(), VintrelInternalBehaviour.Instance);
    }

    [Fact]
    public void A_root_below_another_object_fails()
    {
        var parent = new GameObject("Scene");
        var child = new GameObject("Vintrel");
        child.transform.SetParent(parent.transform, false);

        // The check accepts an error that is thrown or one that is only logged: Record.Exception
        // gives null when nothing is thrown, and the logged messages are searched instead.
        var error = Record.Exception(() => child.AddComponent<VintrelInternalBehaviour>());

        Assert.Contains("root level of the scene", error?.Message ?? string.Join("\n", EngineMessages()));
        Tick(3);
        Assert.Equal(0, AttributionStarts());
    }

    [Fact]
    public void Resuming_restarts_attribution_each_time_and_pausing_does_not()
    {
        MakeRoot();
        Tick(3);
        Engine.Pause(true);
        Engine.Pause(false);
        Engine.Pause(true);
        Engine.Pause(false);

        // One start from the root plus one for each of the two resumes makes 3; counting the
        // pauses too would give 5.
        Assert.Equal(3, AttributionStarts());
    }

    [Theory]
    [InlineData(0, 5, false, true)]
    [InlineData(1, 0, true, false)]
    public void Stored_switches_are_read_as_non_zero(int vibro, int sound, bool vibration, bool soundOn)
    {
        // Both keys are stored, so this is not a first run, and a number other than 1 can still
        // mean on: 5 reads as true.
        PlayerPrefs.SetInt("vibro", vibro);
        PlayerPrefs.SetInt("sound", sound);
        Vintrel.Internal.Settings.Load();
        Assert.Equal((vibration, soundOn, false), (Vintrel.Internal.Settings.VibrationIsActive, Vintrel.Internal.Settings.SoundIsActive, Vintrel.Internal.Settings.IsFirstRun));
    }

    [Fact]
    public void The_first_run_turns_both_switches_on_and_stamps_the_date()
    {
        // A stored "vibro" without "sound" still counts as a first run, and its 0 is overwritten
        // with 1.
        PlayerPrefs.SetInt("vibro", 0);
        Vintrel.Internal.Settings.Load();

        Assert.True(Vintrel.Internal.Settings.IsFirstRun);
        Assert.Equal((1, 1), (PlayerPrefs.GetInt("vibro"), PlayerPrefs.GetInt("sound")));
        // The time of day is dropped: 12:00 on the test clock comes back as midnight. Text that is
        // no date gives DateTime.MinValue instead of an exception.
        Assert.Equal(Now.Date, Vintrel.Internal.Settings.GetStartGameDate());
        PlayerPrefs.SetString("start_game_stamp", "not a date");
        Assert.Equal(DateTime.MinValue, Vintrel.Internal.Settings.GetStartGameDate());
    }
}
