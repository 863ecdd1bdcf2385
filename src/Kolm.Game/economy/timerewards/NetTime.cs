namespace Kolm;

/// <summary>
/// The trusted clock: the device clock corrected by the offset to a server's "date" header. A fetch starts when the
/// clock is made and at every regained focus; the time counts as unavailable from a focus loss until a fetch
/// succeeds. The fetch runs on a worker thread; its offset and the availability change are applied on the main
/// thread, in the frame after it ends. Without a configured address the device clock is trusted as it is.
/// </summary>
public sealed class NetTime : Behaviour
{
    public const string NAME = nameof(NetTime) + " (singleton)";
    public const string FETCH_ERROR = "Can't connect with google.";

    private static NetTime? _instance;
    private static GameEngine? _engine;
    private static TimeProvider _clock = TimeProvider.System;
    private static Func<ServerDate?> _server = BuildServer;

    [NonSerialized] private readonly ObservableValue<bool> _isAvailable = new(false);
    [NonSerialized] private TimeSpan _timeDelta;
    [NonSerialized] private Task<TimeSpan?>? _fetch;
    [NonSerialized] private ServerDate? _serverDate;

    /// <summary>The clock of this run, made on first use; it survives scene loads.</summary>
    public static NetTime Instance
    {
        get
        {
            if (IsAlive(_instance) && _engine == GameEngine.Current)
                return _instance;
            // The address is read first, so that a wrong one fails the caller.
            var server = _server();
            _engine = GameEngine.Current;
            var holder = new GameObject(NAME);
            DontDestroyOnLoad(holder);
            _instance = holder.AddComponent<NetTime>();
            _instance._serverDate = server;
            _instance.GetTimeAsync();
            _instance.Publish();
            return _instance;
        }
    }

    /// <summary>The device's local now plus the offset to the server; the plain device time before any fetch succeeded.</summary>
    public static DateTime Time => _clock.GetLocalNow().DateTime + Instance._timeDelta;

    /// <summary>
    /// <see cref="Time"/> in universal time: the rewards measure their spans with it, so that a change to or from
    /// summer time makes no day 23 or 25 hours long.
    /// </summary>
    public static DateTime UtcTime => _clock.GetUtcNow().UtcDateTime + Instance._timeDelta;

    /// <summary>The device's time zone, in which the rewards' times are stored.</summary>
    public static TimeZoneInfo LocalZone => _clock.LocalTimeZone;

    /// <summary>A reading of the device's steady clock, which setting the device's time does not move.</summary>
    public static long GetTimestamp() => _clock.GetTimestamp();

    /// <summary>The time the steady clock has run since <paramref name="timestamp"/>.</summary>
    public static TimeSpan GetElapsedTime(long timestamp) => _clock.GetElapsedTime(timestamp);

    public static bool IsAvailable => Instance._isAvailable.Value;

    public static TimeSpan TimeDelta => Instance._timeDelta;

    public static ObservableValue<bool> IsAvailableAsObservable() => Instance._isAvailable;

    /// <summary>Calls <paramref name="handler"/> with the availability now, then at every change.</summary>
    public static void Subscribe(Action<bool> handler)
    {
        var available = IsAvailableAsObservable();
        handler(available.Value);
        available.OnChanged += handler;
    }

    /// <summary>
    /// Replaces the device clock and the server of the clocks made from now on; a null server trusts the device
    /// clock. <see cref="UseBuildSettings"/> puts back the system clock and the build's address.
    /// </summary>
    public static void Configure(TimeProvider clock, ServerDate? server)
    {
        _clock = clock;
        _server = () => server;
        _instance = null;
    }

    public static void UseBuildSettings()
    {
        _clock = TimeProvider.System;
        _server = BuildServer;
        _instance = null;
    }

    /// <summary>Starts a fetch of the server time, replacing one in flight; it ends on a worker thread.</summary>
    public Task GetTimeAsync()
    {
        if (_serverDate == null)
        {
            _fetch = Task.FromResult<TimeSpan?>(TimeSpan.Zero);
            return _fetch;
        }
        var server = _serverDate;
        var clock = _clock;
        _fetch = Task.Run(() => FetchDelta(server, clock));
        return _fetch;
    }

    protected override void Update() => Publish();

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus)
        {
            GetTimeAsync();
            Publish();
            return;
        }
        // A fetch still in flight answers for the time before the loss: its result is dropped.
        _fetch = null;
        _isAvailable.Value = false;
    }

    private void Publish()
    {
        if (_fetch is not { IsCompleted: true } fetch)
            return;
        _fetch = null;
        if (fetch.Result is not { } delta)
        {
            Log.Error(FETCH_ERROR);
            return;
        }
        _timeDelta = delta;
        _isAvailable.Value = true;
    }

    // Never faults: a failure of any kind is a null offset, reported on the main thread.
    private static async Task<TimeSpan?> FetchDelta(ServerDate server, TimeProvider clock)
    {
        try
        {
            var utc = await server.FetchUtcAsync().ConfigureAwait(false);
            return utc - clock.GetUtcNow().UtcDateTime;
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or FormatException)
        {
            return null;
        }
    }

    private static ServerDate? BuildServer() =>
        Settings.TRUSTED_TIME_URL.Length == 0 ? null : new ServerDate(new Uri(Settings.TRUSTED_TIME_URL));
}
