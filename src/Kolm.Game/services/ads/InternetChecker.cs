namespace Kolm;

/// <summary>
/// Reports whether the network is available, from a probe started every few seconds of game time at a physics step.
/// At most one probe is in flight; until the first one answers the network counts as available.
/// </summary>
public sealed class InternetChecker : Behaviour
{
    public static readonly TimeSpan PROBE_TIMEOUT = TimeSpan.FromSeconds(3);

    private float _probeInterval = 5f;
    private INetworkProbe? _probe;
    private Task<bool>? _inFlight;
    private double _nextProbeAt;

    public bool IsInternetAvilable { get; private set; } = true;

    /// <summary>Seconds between the starts of two probes.</summary>
    public float ProbeInterval => _probeInterval;

    /// <summary>Replaces the probe; the game's default is an HTTPS HEAD request to the build's probe address.</summary>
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
        if (Time.timeAsDouble < _nextProbeAt)
            return;
        _nextProbeAt = Time.timeAsDouble + _probeInterval;
        _probe ??= new HttpsHeadProbe(new Uri(Settings.INTERNET_PROBE_URL), PROBE_TIMEOUT);
        _inFlight = _probe.ProbeAsync();
    }
}
