using System.Diagnostics;

namespace Kolm.Engine;

/// <summary>
/// Wall-clock time of each <see cref="FramePhase"/> of the last finished frame, in milliseconds. The engine switches
/// phases as it runs a tick; a renderer marks <see cref="FramePhase.Present"/> where it hands the frame over. A
/// switch reads the clock once and allocates nothing. Main thread only.
/// </summary>
public sealed class FrameProfiler
{
    /// <summary>How many phases there are.</summary>
    public const int PhaseCount = (int)FramePhase.Present + 1;

    readonly long[] _running = new long[PhaseCount];
    readonly double[] _last = new double[PhaseCount];
    FramePhase _phase;
    long _since;
    bool _inFrame;

    /// <summary>Milliseconds <paramref name="phase"/> took in the last finished frame.</summary>
    public double Milliseconds(FramePhase phase) => _last[(int)phase];

    /// <summary>Milliseconds of the whole last finished frame: the sum of its phases.</summary>
    public double TotalMilliseconds
    {
        get
        {
            var total = 0.0;
            foreach (var ms in _last) total += ms;
            return total;
        }
    }

    /// <summary>Raised after each finished frame, once its phases are readable.</summary>
    public event Action<FrameProfiler>? frameFinished;

    /// <summary>Ends the phase running now and starts <paramref name="phase"/>; outside a tick it does nothing.</summary>
    public void Mark(FramePhase phase)
    {
        if (!_inFrame) return;
        var now = Stopwatch.GetTimestamp();
        _running[(int)_phase] += now - _since;
        (_phase, _since) = (phase, now);
    }

    internal void BeginFrame()
    {
        Array.Clear(_running);
        (_phase, _since, _inFrame) = (FramePhase.Input, Stopwatch.GetTimestamp(), true);
    }

    internal void EndFrame()
    {
        Mark(_phase);
        _inFrame = false;
        for (var i = 0; i < PhaseCount; i++)
            _last[i] = _running[i] * 1000.0 / Stopwatch.Frequency;
        frameFinished?.Invoke(this);
    }
}
