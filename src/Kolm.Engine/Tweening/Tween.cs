namespace Kolm.Engine;

/// <summary>
/// Base of every tween: a timeline of <c>delay</c>, then <c>loops</c> cycles of <c>duration</c> seconds,
/// with an ease, play state and callbacks. Tweens start playing when made and advance in the engine's
/// tween phase (after routines) by scaled time, or by real time after <c>SetUpdate(true)</c>.
/// </summary>
/// <remarks>
/// Main thread only. A tween inside a <see cref="Sequence"/> is driven by it: its own play controls do
/// nothing and it reports the sequence's state. A finished tween is killed unless <c>SetAutoKill(false)</c>.
/// </remarks>
public abstract partial class Tween
{
    internal float duration;
    internal float delay;
    internal int loops = 1;
    internal LoopType loopType;
    internal Ease ease;
    internal bool isIndependentUpdate;
    internal bool autoKill = true;
    internal bool isRelative;
    internal Object? link;
    internal Sequence? parent;

    internal Action? onStart;
    internal Action? onPlay;
    internal Action? onPause;
    internal Action? onUpdate;
    internal Action? onStepComplete;
    internal Action? onComplete;
    internal Action? onKill;

    // Frame times add up with rounding; a timeline this close to a mark counts as having reached it.
    internal const float Tolerance = 1e-5f;

    private double _delayElapsed;
    private double _position;
    private bool _started;
    private bool _rendered;
    private bool _isPlaying = true;
    private bool _isComplete;
    private bool _isKilled;

    private protected Tween(float duration, Ease ease, object? target)
    {
        if (!(duration >= 0)) throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween's duration must be zero or more seconds");
        this.duration = duration;
        this.ease = ease;
        this.target = target;
        TweenRunner.Current.Add(this);
    }

    /// <summary>The object the tween animates (what <c>DOKill</c> finds it by), or null for a free value tween.</summary>
    public object? target { get; }

    /// <summary>The seconds of one cycle; <paramref name="includeLoops"/> gives all cycles (infinity for endless loops).</summary>
    public float Duration(bool includeLoops = true) => includeLoops ? FullDuration : duration;

    /// <summary>Seconds played after the delay; <paramref name="includeLoops"/> false gives the time inside the current cycle.</summary>
    public float Elapsed(bool includeLoops = true) => includeLoops ? (float)_position : Split((float)_position).time;

    internal float FullDuration => loops < 0 ? float.PositiveInfinity : duration * loops;

    internal bool IsKilled => _isKilled;

    internal bool IsStarted => _started;

    /// <summary>Captures start values when the tween first plays (after its delay).</summary>
    private protected abstract void Startup();

    /// <summary>Shows the timeline at <paramref name="position"/> seconds after the delay.</summary>
    private protected abstract void Render(float position);

    /// <summary>Called after a jump back to the start by <c>Restart</c> or <c>Rewind</c>.</summary>
    private protected virtual void OnRewound()
    {
    }

    /// <summary>True while every object the tween animates or is linked to is alive.</summary>
    internal virtual bool TargetsAlive() =>
        (link is null || Object.IsAlive(link)) && (target is not Object o || Object.IsAlive(o));

    /// <summary>Advances a top-level tween by one frame's time.</summary>
    internal void Advance(float deltaTime)
    {
        if (!_isPlaying || _isKilled) return;
        if (_delayElapsed < delay)
        {
            _delayElapsed += deltaTime;
            if (_delayElapsed + Tolerance < delay) return;
            deltaTime = (float)Math.Max(_delayElapsed - delay, 0);
            _delayElapsed = delay;
        }
        GotoPosition(_position + deltaTime);
    }

    /// <summary>Shows the timeline of a tween inside a sequence at <paramref name="local"/> seconds from its insertion point.</summary>
    internal void SetFromParent(float local)
    {
        var position = local - delay;
        if (position < 0)
        {
            if (!_started && position < -Tolerance) return;
            position = 0;
        }
        if (position > FullDuration) position = FullDuration;
        if (_rendered && position == _position) return;
        GotoPosition(position);
    }

    private protected void GotoPosition(double position)
    {
        if (!_started)
        {
            _started = true;
            Startup();
            onStart?.Invoke();
        }
        var full = FullDuration;
        if (position + Tolerance >= full) position = full;
        var stepsBefore = _rendered ? CompletedCycles((float)_position) : 0;
        _position = position;
        _rendered = true;
        if (position < full) _isComplete = false;
        Render((float)position);
        onUpdate?.Invoke();
        for (var i = CompletedCycles((float)position) - stepsBefore; i > 0; i--) onStepComplete?.Invoke();
        if (position >= full && !_isComplete)
        {
            _isComplete = true;
            if (parent is null) _isPlaying = false;
            onComplete?.Invoke();
            if (parent is null && autoKill) Kill();
        }
    }

    /// <summary>The loop index and the seconds inside it for a timeline position.</summary>
    private protected (int loop, float time) Split(float position)
    {
        if (duration <= 0) return (0, 0);
        var loop = (int)(position / duration);
        if (loops >= 0 && loop >= loops) return (loops - 1, duration);
        return (loop, position - loop * duration);
    }

    /// <summary>Seconds into the cycle at <paramref name="position"/>, counted from the cycle's end on the backward cycles of a yoyo.</summary>
    private protected float CycleTime(float position)
    {
        var (loop, time) = Split(position);
        return loopType == LoopType.Yoyo && loop % 2 == 1 ? duration - time : time;
    }

    /// <summary>Linear progress in [0, 1] inside the cycle at <paramref name="position"/> (see <see cref="CycleTime"/>).</summary>
    private protected float CycleProgress(float position) => duration <= 0 ? 1 : CycleTime(position) / duration;

    private int CompletedCycles(float position)
    {
        if (position >= FullDuration) return loops;
        return duration <= 0 ? 0 : (int)(position / duration);
    }

    private Tween Root => parent is null ? this : parent.Root;

    private bool IsNested => parent is not null;
}
