/*
 * Checks how NetTime turns a server's date header into an offset on the device clock, and when it
 * reports its time as available. Each test hands the static NetTime a fake clock, and a fake
 * server or none, before it uses the time. A fetch ends on a worker, but its result counts only
 * once a frame has run, so the helpers wait and then tick. Failures are read from the engine's
 * log.
 */
using Kolm.Engine;
using Kolm.Game.Tests.fixtures;
using Kolm.Game.Tests.Support;

namespace Kolm.Game.Tests.economy.timerewards;

public sealed class NetTimeTests : GameTest
{
    // Sunday 20 December 2026, 12:00:00 GMT, with the device clock five minutes slow.
    private const string SERVER_DATE = "Sun, 20 Dec 2026 12:00:00 GMT";
    private static readonly DateTime DeviceNow = new(2026, 12, 20, 11, 55, 0);

    private readonly FakeClock _clock = new(DeviceNow);
    private readonly FakeDateServer _server = new() { Date = SERVER_DATE };

    /// <summary>Makes the clock, lets its first fetch end on the worker and one frame deliver it.</summary>
    private NetTime Start()
    {
        NetTime.Configure(_clock, _server.Server());
        var clock = NetTime.Instance;
        Fetch();
        return clock;
    }

    /// <summary>Starts a fetch, waits for the worker to end it and lets one frame deliver it.</summary>
    private void Fetch()
    {
        NetTime.Instance.GetTimeAsync().Wait();
        Tick();
    }

    [Fact]
    public void A_server_five_minutes_ahead_of_the_device_gives_an_offset_of_five_minutes_on_the_main_thread()
    {
        NetTime.Configure(_clock, _server.Server());
        var changes = new List<(bool Value, int Thread)>();
        // Subscribed before Instance is first used, so no change can be missed. The thread is kept
        // with the value to show that the worker does not raise the event itself.
        NetTime.IsAvailableAsObservable().OnChanged += v => changes.Add((v, Environment.CurrentManagedThreadId));
        _ = NetTime.Instance;
        // No frame has run yet, so even a fetch that has already ended is not delivered.
        Assert.False(NetTime.IsAvailable);

        Fetch();

        Assert.True(NetTime.IsAvailable);
        Assert.Equal(TimeSpan.FromMinutes(5), NetTime.TimeDelta);
        Assert.Equal(new DateTime(2026, 12, 20, 12, 0, 0), NetTime.Time);
        Assert.Equal([(true, Environment.CurrentManagedThreadId)], changes);
        Assert.Equal(NetTime.NAME, NetTime.Instance.name);
    }

    [Theory]
    [InlineData("20 Dec 2026 12:00:00 GMT")]
    [InlineData("Sun, 20 Dec 2026 12:00:00 UTC")]
    [InlineData("")]
    [InlineData(null)]
    public void A_missing_or_malformed_header_logs_the_failure_and_leaves_the_device_time(string? header)
    {
        // The cases lack the weekday, name UTC where GMT is expected, are empty or are absent.
        _server.Date = header;
        Start();

        Assert.False(NetTime.IsAvailable);
        Assert.Equal(DeviceNow, NetTime.Time);
        Assert.Contains(EngineLog.Entries, e => e.Type == LogType.Error && e.Message.EndsWith(NetTime.FETCH_ERROR));
    }

    [Fact]
    public void Focus_loss_makes_the_time_unavailable_at_once_and_regaining_focus_fetches_it_again()
    {
        Start();
        Assert.True(NetTime.IsAvailable);

        Engine.Focus(false);
        Assert.False(NetTime.IsAvailable);
        // Losing focus takes away availability only; the offset stays until another fetch replaces
        // it.
        Assert.Equal(TimeSpan.FromMinutes(5), NetTime.TimeDelta);

        // The device clock still stands at 11:55, so 12:10 gives 15 minutes, and an offset left
        // from the first fetch would show as 5.
        _server.Date = "Sun, 20 Dec 2026 12:10:00 GMT";
        Engine.Focus(true);
        Fetch();

        Assert.True(NetTime.IsAvailable);
        Assert.Equal(TimeSpan.FromMinutes(15), NetTime.TimeDelta);
    }

    [Fact]
    public void A_lost_connection_keeps_the_last_offset_and_availability()
    {
        Start();
        Engine.Focus(false);
        _server.Offline = true;
        Engine.Focus(true);
        Fetch();

        // The failed fetch changes nothing: the time stays unavailable, as the focus loss left it,
        // and the 5 minutes come from the first fetch.
        Assert.False(NetTime.IsAvailable);
        Assert.Equal(TimeSpan.FromMinutes(5), NetTime.TimeDelta);
        Assert.Contains(EngineLog.Entries, e => e.Type == LogType.Error && e.Message.EndsWith(NetTime.FETCH_ERROR));
    }

    [Fact]
    public void Without_an_address_the_device_clock_is_trusted_at_once()
    {
        // With no server there is nothing to fetch or deliver, so availability follows the focus
        // without a tick.
        NetTime.Configure(_clock, server: null);

        Assert.True(NetTime.IsAvailable);
        Assert.Equal(DeviceNow, NetTime.Time);
        Engine.Focus(false);
        Assert.False(NetTime.IsAvailable);
        Engine.Focus(true);
        Assert.True(NetTime.IsAvailable);
    }

    [Theory]
    [InlineData("http://time.test/")]
    [InlineData("ftp://time.test/")]
    public void Only_an_https_address_is_accepted(string address) =>
        Assert.Throws<ArgumentException>(() => new ServerDate(new Uri(address)));
}
