namespace Kolm.Engine;

/// <summary>A tween of one value: it captures its start when it first plays and then sets the value eased along the way.</summary>
public sealed class Tweener : Tween
{
    private readonly Action<Tweener> _startup;
    private readonly Action<float> _apply;

    /// <summary>
    /// A tweener whose <paramref name="startup"/> captures the start (reading <see cref="IsRelative"/>) and whose
    /// <paramref name="apply"/> sets the value for eased progress (0 at the start, 1 at the end; back and elastic
    /// eases overshoot).
    /// </summary>
    internal Tweener(float duration, object? target, Action<Tweener> startup, Action<float> apply)
        : base(duration, Ease.OutQuad, target)
    {
        _startup = startup;
        _apply = apply;
    }

    /// <summary>True when the end value is an offset from the start value.</summary>
    internal bool IsRelative => isRelative;

    /// <summary>
    /// Plays the tween again as if just made: its delay, then its start read afresh from what it animates and its
    /// start callback. For a tween kept with <c>SetAutoKill(false)</c> and played at every event (a squash, a button's
    /// grow), so the event allocates nothing. A killed or nested tween is left as it is.
    /// </summary>
    public Tweener Replay()
    {
        if (parent is null && !IsKilled) Unstart();
        return this;
    }

    private protected override void Startup() => _startup(this);

    private protected override void Render(float position) => _apply(EaseCurves.Evaluate(ease, CycleProgress(position)));
}
