using System.Text;
using Kolm.Engine;

namespace Kolm.Desktop.Rendering;

/// <summary>
/// The --debug corner's text: frames per second and the average milliseconds of each frame phase, averaged over
/// half a second and rebuilt only then, so the frames between allocate nothing.
/// </summary>
internal sealed class FrameStatsText
{
    const double RefreshSeconds = 0.5;

    // Short, so the text fits between the settings button and the coin counter of a portrait window.
    static readonly string[] Labels = ["in", "phys", "upd", "late", "draw", "ui", "present"];

    readonly double[] _sums = new double[FrameProfiler.PhaseCount];
    readonly StringBuilder _builder = new();
    int _frames;
    double _since = double.NaN;

    /// <summary>The text as of the last refresh; empty until the first.</summary>
    public string Text { get; private set; } = "";

    /// <summary>Adds the last finished frame of <paramref name="profiler"/>; at <paramref name="now"/> seconds, rebuilds the text when due.</summary>
    public void Add(FrameProfiler profiler, double now)
    {
        for (var i = 0; i < FrameProfiler.PhaseCount; i++)
            _sums[i] += profiler.Milliseconds((FramePhase)i);
        _frames++;
        if (double.IsNaN(_since))
            _since = now;
        if (now - _since < RefreshSeconds)
            return;
        Text = Build(now - _since);
        Array.Clear(_sums);
        (_frames, _since) = (0, now);
    }

    string Build(double seconds)
    {
        var total = 0.0;
        foreach (var sum in _sums) total += sum;
        _builder.Clear();
        _builder.Append(Math.Round(_frames / seconds)).Append(" fps ").Append((total / _frames).ToString("F1")).Append(" ms");
        for (var i = 0; i < FrameProfiler.PhaseCount; i++)
            _builder.Append(i % 3 == 0 ? '\n' : ' ').Append(Labels[i]).Append(' ').Append((_sums[i] / _frames).ToString("F1"));
        return _builder.ToString();
    }
}
