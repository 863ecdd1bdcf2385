/*
 * Checks how played seconds are counted, stored and reported. StartWith sets the stored play time
 * and makes the clock, Play runs one-second frames, and StartOver replaces the clock to imitate a
 * restart; results are read from log lines, preferences and recorded events.
 */
using Kolm.Engine;
using Kolm.SDK.Simulated;
using Vintrel.Internal.Analytics;
using Vintrel.Services;

namespace Kolm.Game.Tests.publisher_sdk.analytics;

public sealed class PlaytimeAchivementsTests : VintrelTest
{
    private readonly float _maximumDeltaTime = Time.maximumDeltaTime;
    private PlaytimeAchivements _clock = null!;

    public PlaytimeAchivementsTests()
    {
        // Raised so that the frames of 1 and 2.5 seconds used here are not cut to a shorter limit;
        // Dispose restores it because the setting is static and outlives the test.
        Time.maximumDeltaTime = 3;
        AdjustWrapper.StartAdjust();
    }

    public override void Dispose()
    {
        Time.maximumDeltaTime = _maximumDeltaTime;
        Time.timeScale = 1;
        base.Dispose();
    }

    /// <summary>
    /// Zero writes no play time, which leaves the empty store of a first start; a positive value is
    /// stored before the clock is made.
    /// </summary>
    private void StartWith(int playedSeconds)
    {
        if (playedSeconds > 0)
            PlayerPrefs.SetString("playTime", "{\"value\":" + playedSeconds + "}");
        _clock = Make<PlaytimeAchivements>();
    }

    private void Play(int seconds) => Tick(seconds, 1);

    private string[] Reports() => EngineMessages().Where(m => m.StartsWith("<color=blue>PlayTime: ")).ToArray();

    [Fact]
    public void Twenty_five_minutes_send_the_quarter_hour_report_once_and_125_minutes_send_none()
    {
        StartWith(0);
        // 1559 seconds stop one short of minute 26, so 25 minute reports are expected.
        Play(25 * 60 + 59);
        Assert.Single(EventNames(LocalEventAnalytics.SERVICE), n => n == "PlayTime:25minutes");
        Assert.Equal(25, Reports().Length);

        AnalyticsEventLog.Clear();
        // 7470 seconds plus 60 pass 7500, which is minute 125.
        StartOver(124 * 60 + 30);
        Play(60);
        Assert.Contains("<color=blue>PlayTime: 125 min.</color>", Reports());
        Assert.DoesNotContain(EventNames(LocalEventAnalytics.SERVICE), n => n.StartsWith("PlayTime:"));
    }

    [Fact]
    public void The_five_minute_milestone_goes_out_at_the_sixth_minute_once_with_its_token()
    {
        StartWith(0);
        // At 300 seconds the threshold is only equalled; the milestone goes out at 360, when the
        // minutes exceed 5.
        Play(5 * 60);
        Assert.DoesNotContain("PlayTime_5", EventNames(LocalEventAnalytics.SERVICE));

        Play(60);
        Assert.Equal(["PlayTime_5"], EventNames(LocalEventAnalytics.SERVICE).Where(n => n.StartsWith("PlayTime_")));
        Assert.Equal(AdjustIdConstants.AdjustEventTokensForPlaytime["playtime_5"], Assert.Single(Events(LocalAttribution.SERVICE), e => e.Name == "event")["token"]);
        Assert.Equal(1, PlayerPrefs.GetInt("playTimeAchivements_5"));

        StartOver(PlaytimeAchivements.playTime.Value);
        Play(120);
        Assert.Single(EventNames(LocalEventAnalytics.SERVICE), n => n == "PlayTime_5");
    }

    [Fact]
    public void A_long_frame_adds_its_whole_seconds_and_skips_a_minute_it_jumps_over()
    {
        StartWith(59);
        // 59 + 2.5 gives 61 whole seconds; the total never stands at 60, so minute 1 gets no
        // report.
        Tick(1, 2.5f);
        Assert.Equal(61, PlaytimeAchivements.playTime.Value);
        Assert.Equal("{\"value\":61}", PlayerPrefs.GetString("playTime"));
        Assert.Empty(Reports());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(120)]
    public void Zero_length_frames_report_nothing(int playedSeconds)
    {
        // 120 lies exactly on a minute, so a check of the total alone would report minute 2 on
        // frames that add no time.
        StartWith(playedSeconds);
        Tick(1, 0);
        Time.timeScale = 0;
        Tick(60);
        Assert.Empty(Reports());
        Assert.Empty(Events(LocalUserProfile.SERVICE));
    }

    [Fact]
    public void Each_played_minute_updates_the_profile_with_the_ad_densities()
    {
        PlayerPrefs.SetInt("userRewardedImpressions", 2);
        PlayerPrefs.SetInt("userInterImpressions", 3);
        Make<ImpressionAchivements>();
        // 359 + 1 seconds make 6 minutes; the densities are minutes per impression, 6 / 2 = 3 and
        // 6 / 3 = 2.
        StartWith(6 * 60 - 1);
        Play(1);

        var profile = Assert.Single(Events(LocalUserProfile.SERVICE), e => e.Name == "profile");
        Assert.Equal([("PlayTime", 6.0), ("Rewarded Density", 3.0), ("Inter Density", 2.0)],
            profile.Fields.Select(f => (f.Key, Convert.ToDouble(f.Value))));
        Assert.Equal("send_events_buffer", Events(LocalUserProfile.SERVICE).Last().Name);
    }

    [Fact]
    public void The_first_start_stamps_the_start_time_and_clears_every_milestone_flag()
    {
        StartWith(0);
        Assert.Equal(Now.Ticks / (double)TimeSpan.TicksPerSecond, PlaytimeAchivements.startTime.Value);
        Assert.All(_clock.Achivements, a => Assert.True(PlayerPrefs.HasKey("playTimeAchivements_" + a.NumberOfAchivement)));
        Assert.Equal([5, 6, 7, 0, 1, 2, 3, 4], _clock.Achivements.Select(a => a.NumberOfAchivement));
    }

    private void StartOver(int playedSeconds)
    {
        Kolm.Engine.Object.DestroyImmediate(_clock.gameObject);
        // This static outlives the destroyed clock, so it is cleared to keep the old run out of
        // the new count.
        PlaytimeAchivements.oneSec = 0;
        StartWith(playedSeconds);
    }
}
