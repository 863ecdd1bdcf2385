namespace Kolm;

/// <summary>
/// Reports whether the network is available. It probes only while an ad request waits for the network (the ad back
/// end holds a unit with no ad), only when the build names a probe address, and never in a run without a window: a
/// probe starts at a physics step, at most one is in flight, and the next starts the interval later in real seconds.
/// Whenever no probe runs the network counts as available.
/// </summary>
public sealed class InternetChecker : Behaviour
{
    public static readonly TimeSpan PROBE_TIMEOUT = TimeSpan.FromSeconds(3);

    private float _probeInterval = 5f;
    private INetworkProbe? _probe;
    private Task<bool>? _inFlight;
    private double _nextProbeAt;

    /// <summary>The ad back end whose waiting requests the probes serve; none means nothing waits.</summary>
    public IMediationAdManager? adManager;

    public bool IsInternetAvilable { get; private set; } = true;

    /// <summary>Real seconds between the starts of two probes.</summary>
    public float ProbeInterval => _probeInterval;

    /// <summary>Replaces the probe; the game's default is an HTTPS HEAD request to the build's probe address, when it names one.</summary>
    public void SetProbe(INetworkProbe probe) => _probe = probe;

    protected override void FixedUpdate()
    {
        if (_inFlight != null)
        {
            if (!_inFlight.IsCompleted)
                return;
            // A probe that failed counts as no network; its exception is read here so it is not reported later as unobserved.
            IsInternetAvilable = _inFlight.IsCompletedSuccessfully && _inFlight.Result;
            _ = _inFlight.Exception;
            _inFlight = null;
        }
        var probe = Application.isBatchMode || adManager?.IsWaitingForAds() != true ? null : _probe ??= DefaultProbe();
        if (probe == null)
        {
            IsInternetAvilable = true;
            return;
        }
        if (Time.realtimeSinceStartup < _nextProbeAt)
            return;
        _nextProbeAt = Time.realtimeSinceStartup + _probeInterval;
        _inFlight = probe.ProbeAsync();
    }

    private static HttpsHeadProbe? DefaultProbe() =>
        string.IsNullOrEmpty(Settings.INTERNET_PROBE_URL) ? null : new HttpsHeadProbe(new Uri(Settings.INTERNET_PROBE_URL), PROBE_TIMEOUT);
}
