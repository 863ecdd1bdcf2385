/*
 * Exercises AnalyticsEventLog at its limits: rotation of the event file by size, the bounded list
 * in memory, and a file deleted between two writes. Each test writes through the static log and
 * then reads the files or Recorded back. The base class gives every test a new data folder and
 * clears the log first, so no events carry over.
 */
using Kolm.Engine;
using Kolm.SDK.Simulated;

namespace Kolm.Game.Tests.services.analytics;

/// <summary>The simulated services' delivery stays bounded on disk and in memory, however long the player plays.</summary>
public sealed class AnalyticsEventLogTests : AnalyticsTest
{
    private static string Generation(int n) => RotatingFile.RotatedPath(AnalyticsEventLog.FilePath, n);

    [Fact]
    public void The_event_file_rotates_at_its_cap_and_keeps_only_the_last_few()
    {
        // Every generation is filled beforehand, so a rotation has to shift each one up and drop
        // the oldest.
        for (var n = 1; n <= RotatingFile.DefaultKeep; n++)
            File.WriteAllText(Generation(n), $"generation {n}\n");
        // One line short of the cap: the next event takes the file over it.
        File.WriteAllText(AnalyticsEventLog.FilePath, new string('x', (int)RotatingFile.DefaultMaxBytes - 10) + "\n");

        // The file holds the cap minus 9 bytes, less than this event needs. The event still ends
        // the old file, which becomes generation 1, and "second" opens a new one.
        AnalyticsEventLog.Write("test", "first");
        AnalyticsEventLog.Write("test", "second");

        Assert.EndsWith("\"event\":\"first\"}\n", File.ReadAllText(Generation(1)));
        Assert.Equal("generation 1\n", File.ReadAllText(Generation(2)));
        Assert.Equal("generation 2\n", File.ReadAllText(Generation(3)));
        Assert.False(File.Exists(Generation(RotatingFile.DefaultKeep + 1)));
        Assert.Contains("\"event\":\"second\"", Assert.Single(File.ReadAllLines(AnalyticsEventLog.FilePath)));
    }

    [Fact]
    public void An_event_file_found_over_its_cap_is_rotated_before_the_first_event()
    {
        File.WriteAllText(AnalyticsEventLog.FilePath, new string('x', (int)RotatingFile.DefaultMaxBytes + 1));

        AnalyticsEventLog.Write("test", "fresh");

        // The unchanged length shows that nothing was appended before the rotation.
        Assert.Equal(RotatingFile.DefaultMaxBytes + 1, new FileInfo(Generation(1)).Length);
        Assert.Contains("\"event\":\"fresh\"", Assert.Single(File.ReadAllLines(AnalyticsEventLog.FilePath)));
    }

    [Fact]
    public void Memory_keeps_the_latest_events_up_to_the_limit_in_order()
    {
        const int over = 25;
        for (var i = 0; i < AnalyticsEventLog.RECORDED_LIMIT + over; i++)
            AnalyticsEventLog.Write("test", "event", ("i", i));

        var recorded = AnalyticsEventLog.Recorded;
        Assert.Equal(AnalyticsEventLog.RECORDED_LIMIT, recorded.Count);
        // The 25 oldest events are gone, so the values run on from 25 without a gap, while the
        // file still holds all of them.
        Assert.Equal(Enumerable.Range(over, AnalyticsEventLog.RECORDED_LIMIT), recorded.Select(e => (int)e["i"]!));
        Assert.Equal(AnalyticsEventLog.RECORDED_LIMIT + over, File.ReadLines(AnalyticsEventLog.FilePath).Count());
    }

    [Fact]
    public void An_event_file_removed_while_open_is_made_again()
    {
        AnalyticsEventLog.Write("test", "before");
        File.Delete(AnalyticsEventLog.FilePath);

        AnalyticsEventLog.Write("test", "after");

        Assert.Contains("\"event\":\"after\"", Assert.Single(File.ReadAllLines(AnalyticsEventLog.FilePath)));
    }
}
