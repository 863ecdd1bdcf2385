/*
 * Covers the delivery of remote configs by the simulated GameAnalyticsService: built-in defaults,
 * a local JSON file that overrides them, and the fallback to the defaults when that file cannot be
 * used. StartAndWait carries the timing for these tests, so a local file has to be written before
 * it is called.
 */
using Kolm.Engine;
using Kolm.SDK.Simulated;

namespace Kolm.Game.Tests.services.analytics;

public sealed class RemoteConfigsTests : AnalyticsTest
{
    private int _updates;

    /// <summary>
    /// Updated belongs to the static RemoteConfigs, so Dispose must unsubscribe, or the handler
    /// would outlive its test.
    /// </summary>
    public RemoteConfigsTests() => RemoteConfigs.Updated += Count;

    public override void Dispose()
    {
        RemoteConfigs.Updated -= Count;
        base.Dispose();
    }

    private void Count() => _updates++;

    /// <summary>Starts the service and ticks 0.1 s frames until just before and then just after the delivery.</summary>
    private void StartAndWait()
    {
        GameAnalyticsService.Initialize();
        // Four frames make 0.4 s and two more 0.6 s, so the delivery must fall between them. Until
        // then a lookup returns the caller's own default.
        Tick(4, 0.1f);
        Assert.False(GameAnalyticsService.IsRemoteConfigsReady);
        Assert.Equal("0", GameAnalyticsService.GetRemoteConfigsValueAsString("ADS_INTER_ON", "0"));
        Tick(2, 0.1f);
        Assert.True(GameAnalyticsService.IsRemoteConfigsReady);
        Assert.Equal(1, _updates);
    }

    [Fact]
    public void The_shipped_defaults_arrive_shortly_after_the_start()
    {
        StartAndWait();
        Assert.Equal("1", GameAnalyticsService.GetRemoteConfigsValueAsString("ADS_INTER_ON", "0"));
        Assert.Equal("fallback", GameAnalyticsService.GetRemoteConfigsValueAsString("MISSING", "fallback"));
        Assert.Single(Events(GameAnalyticsService.SERVICE, "remote_configs"));
    }

    [Fact]
    public void A_local_file_in_the_data_folder_wins_over_the_defaults()
    {
        File.WriteAllText(RemoteConfigs.FilePath, """{ "ADS_INTER_ON": 0, "BONUS": true, "NAME": "x" }""");
        StartAndWait();
        // Values come back as text whatever their JSON type: the number 0 as "0" and true as
        // "true".
        Assert.Equal("0", GameAnalyticsService.GetRemoteConfigsValueAsString("ADS_INTER_ON", "1"));
        Assert.Equal("true", GameAnalyticsService.GetRemoteConfigsValueAsString("BONUS", ""));
        Assert.Equal("x", GameAnalyticsService.GetRemoteConfigsValueAsString("NAME", ""));
    }

    /// <summary>
    /// The rows fail at different depths: broken syntax, valid JSON that is not an object, and an
    /// object whose value is an array.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("""{ "ADS_INTER_ON": [0] }""")]
    public void An_unreadable_local_file_is_reported_and_the_defaults_are_used(string contents)
    {
        File.WriteAllText(RemoteConfigs.FilePath, contents);
        StartAndWait();
        Assert.Equal("1", GameAnalyticsService.GetRemoteConfigsValueAsString("ADS_INTER_ON", "0"));
        Assert.Single(EngineLog.Entries, e => e.Type == LogType.Error && e.Message.Contains(RemoteConfigs.FILE_NAME));
    }

    [Fact]
    public void Events_sent_to_the_service_before_it_starts_are_dropped()
    {
        GameAnalyticsService.NewProgressionEvent(ServiceProgressionStatus.Start, "world_01 - location_001");
        Assert.Empty(AnalyticsEventLog.Recorded);
    }
}
