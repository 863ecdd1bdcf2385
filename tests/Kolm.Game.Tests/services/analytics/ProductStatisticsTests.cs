/*
 * Follows statistics from the static ProductStatistics calls through the sdk object behind them to
 * GameAnalyticsService, and from there to AnalyticsEventLog in memory and on disk. Tests that
 * expect events first run the Load routine to its end, because until then the sdk in place drops
 * everything. Results are read back with Events, which filters by service and event name, or
 * parsed from the file as one JSON object per line. The enumeration checks go round this path and
 * call the GameAnalyticsSDK adapter directly.
 */
using Kolm.Engine;
using System.Text.Json;
using Kolm.SDK;
using Kolm.SDK.ProductSDK;
using Kolm.SDK.Simulated;

namespace Kolm.Game.Tests.services.analytics;

public sealed class ProductStatisticsTests : AnalyticsTest
{
    /// <summary>
    /// The widths are minimums: level 5 becomes 005, while 1234 keeps its four digits. The level is
    /// the first argument although the world comes first in the text.
    /// </summary>
    [Theory]
    [InlineData(5u, 1, "world_01 - location_005")]
    [InlineData(7u, 1, "world_01 - location_007")]
    [InlineData(1234u, 1, "world_01 - location_1234")]
    [InlineData(0u, 12, "world_12 - location_000")]
    public void Location_names_pad_the_world_to_two_digits_and_the_level_to_three(uint level, int world, string expected) =>
        Assert.Equal(expected, ProductStatistics.CombineLocationName(level, world));

    [Fact]
    public void Before_the_analytics_step_ran_events_are_dropped_without_an_error()
    {
        // The base constructor assigned null to sdk, yet reading it gives a NullProductSDK, so
        // callers can send events at any time without a null check.
        Assert.IsType<NullProductSDK>(ProductStatistics.sdk);
        ProductStatistics.ProgressionEvent(EnumProductProgressStatus.START, 3);
        ProductStatistics.ResourcesEvent(EnumProductResourcesFlow.SINK, "gold", 10, "buff", "SPEED");
        ProductStatistics.AdEvent(EnumProductAdAction.SHOW, EnumProductAdType.BANNER, "max", "main");
        Assert.Empty(AnalyticsEventLog.Recorded);
        // The file must not exist either, so neither clearing the log nor a dropped event may
        // create it.
        Assert.False(File.Exists(AnalyticsEventLog.FilePath));
    }

    [Fact]
    public void The_analytics_step_starts_the_service_with_the_applications_version_as_its_build()
    {
        RunRoutine(new SDK.SDK().Load());
        Assert.IsType<GameAnalyticsSDK>(ProductStatistics.sdk);
        var start = Assert.Single(Events(GameAnalyticsService.SERVICE, "session_start"));
        // The build is compared with Application.version itself, so the test holds when the
        // version changes.
        Assert.Equal(Application.version, start["build"]);
    }

    [Fact]
    public void Progression_events_are_recorded_and_written_as_json_lines()
    {
        RunRoutine(new SDK.SDK().Load());
        // Only the level is passed; the expected names show that the world is then 1.
        ProductStatistics.ProgressionEvent(EnumProductProgressStatus.START, 7);
        ProductStatistics.ProgressionEvent(EnumProductProgressStatus.COMPLETE, 7);
        ProductStatistics.ProgressionEvent(EnumProductProgressStatus.FAIL, 1234);
        // UNDEFINED is a proper member with its own service value, unlike the numbers outside the
        // enumeration, which throw.
        ProductStatistics.ProgressionEvent(EnumProductProgressStatus.UNDEFINED, 2);

        var expected = new[]
        {
            ("start", "world_01 - location_007"), ("complete", "world_01 - location_007"),
            ("fail", "world_01 - location_1234"), ("undefined", "world_01 - location_002"),
        };
        // Comparing sequences checks the order of the events as well as their values.
        Assert.Equal(expected, Events(GameAnalyticsService.SERVICE, "progression").Select(e => ((string)e["status"]!, (string)e["progression"]!)));

        // Load writes events of its own, such as session_start, so the lines are filtered by event
        // name before the comparison.
        var written = File.ReadAllLines(AnalyticsEventLog.FilePath)
            .Select(line => JsonDocument.Parse(line).RootElement)
            .Where(e => e.GetProperty("event").GetString() == "progression")
            .Select(e => (e.GetProperty("status").GetString(), e.GetProperty("progression").GetString()))
            .ToArray();
        // GetString returns a nullable string, so the expected tuples are cast to the same element
        // types.
        Assert.Equal(expected.Select(e => ((string?)e.Item1, (string?)e.Item2)), written);
        var first = JsonDocument.Parse(File.ReadLines(AnalyticsEventLog.FilePath).First()).RootElement;
        Assert.Equal("game_analytics", first.GetProperty("service").GetString());
        // Only parseability is checked, since the time differs on each run.
        Assert.True(DateTime.TryParse(first.GetProperty("time").GetString(), out _));
    }

    [Fact]
    public void Resource_events_pass_their_values_unchanged_with_the_services_flow()
    {
        RunRoutine(new SDK.SDK().Load());
        ProductStatistics.ResourcesEvent(EnumProductResourcesFlow.SINK, "gold", 150, "buff", "SPEED");
        ProductStatistics.ResourcesEvent(EnumProductResourcesFlow.SOURCES, "gold", 60, "offline", "0");
        ProductStatistics.ResourcesEvent(EnumProductResourcesFlow.UNDEFINED, "gems", 1.5f, "x", "y");
        // The flow is translated, with SOURCES becoming "source" in the singular, while currency,
        // amount, item type and id arrive as given. The amount stays a float, so 1.5 is not
        // rounded.
        Assert.Equal(
            [("sink", "gold", 150f, "buff", "SPEED"), ("source", "gold", 60f, "offline", "0"), ("undefined", "gems", 1.5f, "x", "y")],
            Events(GameAnalyticsService.SERVICE, "resource")
                .Select(e => ((string)e["flow"]!, (string)e["currency"]!, (float)e["amount"]!, (string)e["itemType"]!, (string)e["itemId"]!)));
        // The quotes in the search text match the whole value "resource", and the first such line
        // is the sink of 150 gold.
        var line = File.ReadLines(AnalyticsEventLog.FilePath).First(l => l.Contains("\"resource\""));
        Assert.Equal(150, JsonDocument.Parse(line).RootElement.GetProperty("amount").GetDouble());
    }

    /// <summary>
    /// The service's values are the member names in lower case with underscores, so FAILED_SHOW
    /// becomes "failed_show". Action and type vary together, one row for each action.
    /// </summary>
    [Theory]
    [InlineData(EnumProductAdAction.CLICKED, EnumProductAdType.BANNER, "clicked", "banner")]
    [InlineData(EnumProductAdAction.LOADED, EnumProductAdType.INTERSTITIAL, "loaded", "interstitial")]
    [InlineData(EnumProductAdAction.REQUEST, EnumProductAdType.PLAYABLE, "request", "playable")]
    [InlineData(EnumProductAdAction.SHOW, EnumProductAdType.VIDEO, "show", "video")]
    [InlineData(EnumProductAdAction.FAILED_SHOW, EnumProductAdType.OFFER_WALL, "failed_show", "offer_wall")]
    [InlineData(EnumProductAdAction.REWARD_RECEIVED, EnumProductAdType.REWARDED_VIDEO, "reward_received", "rewarded_video")]
    [InlineData(EnumProductAdAction.UNDEFINED, EnumProductAdType.UNDEFINED, "undefined", "undefined")]
    public void Ad_events_map_each_action_and_type_to_the_services_value_of_the_same_name(
        EnumProductAdAction action, EnumProductAdType type, string serviceAction, string serviceType)
    {
        RunRoutine(new SDK.SDK().Load());
        ProductStatistics.AdEvent(action, type, "max", "win_window");
        var ad = Assert.Single(Events(GameAnalyticsService.SERVICE, "ad"));
        Assert.Equal((serviceAction, serviceType, "max", "win_window"),
            ((string)ad["action"]!, (string)ad["adType"]!, (string)ad["adSdkName"]!, (string)ad["adPlacement"]!));
    }

    [Fact]
    public void A_value_outside_its_enumeration_is_an_argument_error()
    {
        var sdk = new GameAnalyticsSDK();
        // A cast from any integer to an enumeration succeeds in C#, so the adapter's mapping has
        // to reject unknown numbers itself.
        Assert.Throws<ArgumentOutOfRangeException>(() => sdk.AddProgressionEvent((EnumProductProgressStatus)4, "x"));
        Assert.Throws<ArgumentOutOfRangeException>(() => sdk.AddResourcesEvent((EnumProductResourcesFlow)3, "gold", 1, "a", "b"));
        // One argument is valid in each of these two calls, which proves that action and type are
        // checked separately; the -1 covers the lower side.
        Assert.Throws<ArgumentOutOfRangeException>(() => sdk.AddAdEvent((EnumProductAdAction)7, EnumProductAdType.BANNER, "a", "b"));
        Assert.Throws<ArgumentOutOfRangeException>(() => sdk.AddAdEvent(EnumProductAdAction.SHOW, (EnumProductAdType)(-1), "a", "b"));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_is_reported_once_and_events_are_still_recorded()
    {
        // With a plain file at the folder's path, nothing can be created beneath it, so appending
        // fails without any change of permissions.
        var blocked = Path.Combine(DataDir, "blocked");
        File.WriteAllText(blocked, "a file where the folder should be");
        Application.persistentDataPath = blocked;
        // The new path must be set before Load, which already sends session_start.
        RunRoutine(new SDK.SDK().Load());
        ProductStatistics.ProgressionEvent(EnumProductProgressStatus.START, 1);
        ProductStatistics.ProgressionEvent(EnumProductProgressStatus.COMPLETE, 1);
        Assert.Equal(2, Events(GameAnalyticsService.SERVICE, "progression").Length);
        // At least three events meet the failure, session_start and two progressions, but the
        // error appears once, so a long session does not flood the log.
        Assert.Single(EngineLog.Entries, e => e.Type == LogType.Error && e.Message.Contains("cannot append"));
    }
}
