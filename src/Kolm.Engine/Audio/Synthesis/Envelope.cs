namespace Kolm.Engine;

/// <summary>Attack, decay, sustain and release of a voice: seconds, seconds, level 0..1, seconds.</summary>
public sealed class Envelope
{
    /// <summary>Seconds from silence to full level.</summary>
    public double Attack { get; set; } = 0.005;

    /// <summary>Seconds from full level down to <see cref="Sustain"/>.</summary>
    public double Decay { get; set; } = 0.05;

    /// <summary>The level held until the release, 0..1.</summary>
    public double Sustain { get; set; } = 0.8;

    /// <summary>Seconds from the held level to silence after the voice is let go.</summary>
    public double Release { get; set; } = 0.08;

    internal string? Problem()
    {
        if (Attack < 0 || Decay < 0 || Release < 0) return "envelope times must be zero or positive";
        if (Sustain is < 0 or > 1) return $"envelope sustain {Sustain} is outside [0, 1]";
        return null;
    }

    /// <summary>The level <paramref name="t"/> seconds after the start of a voice held for <paramref name="gate"/> seconds.</summary>
    internal double Level(double t, double gate)
    {
        if (t < 0) return 0;
        if (t < gate) return Held(t);
        if (Release <= 0) return 0;
        var x = (t - gate) / Release;
        // A squared fall sounds like a natural fade and reaches zero with zero slope: no click at the end.
        return x >= 1 ? 0 : Held(gate) * (1 - x) * (1 - x);
    }

    private double Held(double t)
    {
        if (t < Attack) return t / Attack;
        t -= Attack;
        if (t < Decay) return 1 - (1 - Sustain) * (t / Decay);
        return Sustain;
    }
}

/// <summary>A periodic wobble: <see cref="Rate"/> cycles per second, <see cref="Depth"/> as a fraction.</summary>
public sealed class Modulation
{
    /// <summary>Cycles per second.</summary>
    public double Rate { get; set; } = 5;

    /// <summary>Fraction of the pitch or level.</summary>
    public double Depth { get; set; } = 0.01;

    internal string? Problem() => Rate < 0 || Depth is < 0 or > 1 ? "needs a rate of zero or more and a depth in [0, 1]" : null;
}
