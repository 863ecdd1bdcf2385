/*
 * Checks that StoredTime reads a saved local time as universal time and writes it back as the same
 * text, in the zone of the clock given to NetTime.
 */
using System.Globalization;
using Kolm.Engine;
using Kolm.Game.Tests.fixtures;
using Kolm.Game.Tests.Support;

namespace Kolm.Game.Tests.economy.timerewards;

/// <summary>Stored times are Berlin's local time here: 2:00–3:00 is skipped on 29 March 2026 and repeated on 25 October 2026.</summary>
public sealed class StoredTimeTests : GameTest
{
    public StoredTimeTests() =>
        NetTime.Configure(new FakeClock(new DateTime(2026, 12, 20, 12, 0, 0)) { Zone = FakeClock.Berlin }, server: null);

    /// <summary>
    /// Berlin is one hour ahead of UTC in winter and two in summer, so 13:00 and 14:00 both read as
    /// 12:00. The repeated 02:30 in October is taken as its second pass, 01:30 UTC; the first would
    /// be 00:30.
    /// </summary>
    [Theory]
    [InlineData("12/20/2026 13:00:00", "2026-12-20T12:00:00Z")]
    [InlineData("06/20/2026 14:00:00", "2026-06-20T12:00:00Z")]
    [InlineData("10/25/2026 02:30:00", "2026-10-25T01:30:00Z")]
    [InlineData("03/29/2026 02:30:00", null)]
    public void A_stored_local_time_reads_as_universal_time_and_one_the_clocks_skip_reads_as_none(string stored, string? utc)
    {
        var time = StoredTime.Read(stored, "test");

        Assert.Equal(utc, time?.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture));
        Assert.Equal(utc == null, EngineLog.Entries.Any(e => e.Type == LogType.Error && e.Message.Contains("cannot be read")));
        if (time is { } read)
            Assert.Equal(stored, StoredTime.Write(read));
    }
}
