namespace Kolm.Engine;

/// <summary>
/// A timeline of tweens, intervals and callbacks: <c>Append</c> puts a tween after everything so far, <c>Join</c>
/// runs it with the last appended one, <c>Insert</c> places it at a time. Its own ease defaults to linear.
/// </summary>
/// <remarks>
/// Build a sequence in the frame it is made: it cannot change once it plays. The tweens it holds are driven by
/// it alone; each captures its start values when the sequence first reaches it. Callbacks fire when the
/// sequence passes their time going forward.
/// </remarks>
public sealed class Sequence : Tween
{
    private readonly List<Entry> _entries = [];
    private float _lastAppendAt;
    private float _inner = -1;
    private int _innerLoop;

    internal Sequence() : base(0, Ease.Linear, null)
    {
    }

    /// <summary>Adds <paramref name="tween"/> after everything added so far.</summary>
    public Sequence Append(Tween tween)
    {
        _lastAppendAt = duration;
        return Insert(duration, tween);
    }

    /// <summary>Runs <paramref name="tween"/> together with the last appended tween.</summary>
    public Sequence Join(Tween tween) => Insert(_lastAppendAt, tween);

    /// <summary>Adds <paramref name="tween"/> to start at <paramref name="atPosition"/> seconds.</summary>
    public Sequence Insert(float atPosition, Tween tween)
    {
        CheckBuilding();
        if (tween.parent is not null || tween.IsKilled || tween.IsStarted || tween == this)
            throw new InvalidOperationException("Only a new tween that is in no other sequence can be added to a sequence");
        if (tween.loops < 0) throw new InvalidOperationException("A tween that loops without end cannot go into a sequence");
        tween.parent = this;
        TweenRunner.Current.Remove(tween);
        _entries.Add(new Entry(atPosition, tween, null));
        duration = Math.Max(duration, atPosition + tween.delay + tween.FullDuration);
        return this;
    }

    /// <summary>Puts <paramref name="tween"/> at the start and moves everything else later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        Shift(tween.delay + tween.FullDuration);
        return Insert(0, tween);
    }

    /// <summary>Adds a pause of <paramref name="seconds"/> at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        CheckBuilding();
        duration += seconds;
        return this;
    }

    /// <summary>Adds a pause of <paramref name="seconds"/> at the start.</summary>
    public Sequence PrependInterval(float seconds)
    {
        Shift(seconds);
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the sequence reaches its current end.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(duration, callback);

    /// <summary>Calls <paramref name="callback"/> when the sequence reaches <paramref name="atPosition"/> seconds.</summary>
    public Sequence InsertCallback(float atPosition, Action callback)
    {
        CheckBuilding();
        _entries.Add(new Entry(atPosition, null, callback));
        duration = Math.Max(duration, atPosition);
        return this;
    }

    internal override bool TargetsAlive()
    {
        if (!base.TargetsAlive()) return false;
        foreach (var entry in _entries)
            if (entry.Tween is { } tween && !tween.TargetsAlive()) return false;
        return true;
    }

    private protected override void Startup() => _entries.Sort((a, b) => a.At.CompareTo(b.At));

    private protected override void OnRewound() => _inner = -1;

    private protected override void Render(float position)
    {
        var (loop, _) = Split(position);
        var inner = ease == Ease.Linear ? CycleTime(position) : EaseCurves.Evaluate(ease, CycleProgress(position)) * duration;
        if (loop < _innerLoop)
        {
            Sweep(0);
            _innerLoop = 0;
        }
        while (_innerLoop < loop)
        {
            var backward = loopType == LoopType.Yoyo && _innerLoop % 2 == 1;
            Sweep(backward ? 0 : duration);
            _innerLoop++;
            if (loopType == LoopType.Restart)
            {
                Sweep(0);
                _inner = -1;
            }
        }
        Sweep(inner);
    }

    /// <summary>Moves the inner time from where it is to <paramref name="to"/>, driving each tween and callback on the way.</summary>
    private void Sweep(float to)
    {
        var from = _inner;
        _inner = to;
        if (to >= from)
        {
            foreach (var entry in _entries)
            {
                if (entry.At > to + Tolerance) continue;
                if (entry.Tween is { } tween) tween.SetFromParent(to - entry.At);
                else if (entry.At > from) entry.Callback!();
            }
            return;
        }
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            if (_entries[i].Tween is { IsStarted: true } tween) tween.SetFromParent(to - _entries[i].At);
        }
    }

    private void Shift(float seconds)
    {
        CheckBuilding();
        for (var i = 0; i < _entries.Count; i++) _entries[i] = _entries[i] with { At = _entries[i].At + seconds };
        _lastAppendAt += seconds;
        duration += seconds;
    }

    private void CheckBuilding()
    {
        if (IsStarted) throw new InvalidOperationException("A sequence cannot change once it has started playing");
    }

    private readonly record struct Entry(float At, Tween? Tween, Action? Callback);
}
