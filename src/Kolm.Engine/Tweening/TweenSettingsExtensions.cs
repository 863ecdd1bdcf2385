namespace Kolm.Engine;

/// <summary>Chained settings of a tween (<c>transform.DOMove(p, 1).SetEase(Ease.Linear).SetLoops(-1)</c>); each returns the tween.</summary>
/// <remarks>Timing settings (delay, loops, relative) must be made before the tween first plays, as the usual one-line calls do.</remarks>
public static class TweenSettingsExtensions
{
    /// <summary>The curve the tween runs along.</summary>
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.ease = ease;
        return tween;
    }

    /// <summary>Seconds to wait before the tween starts.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        if (!(seconds >= 0)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A tween's delay must be zero or more seconds");
        tween.delay = seconds;
        return tween;
    }

    /// <summary>Number of cycles, −1 for endless; each new cycle restarts or, with <see cref="LoopType.Yoyo"/>, turns back.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        if (loops == 0 || loops < -1) throw new ArgumentOutOfRangeException(nameof(loops), loops, "Loops must be -1 (endless) or at least 1");
        if (loops < 0 && tween.parent is not null) throw new InvalidOperationException("A tween inside a sequence cannot loop without end");
        tween.loops = loops;
        tween.loopType = loopType;
        return tween;
    }

    /// <summary>Reads the end value as an offset from the start value.</summary>
    public static T SetRelative<T>(this T tween, bool isRelative = true) where T : Tween
    {
        tween.isRelative = isRelative;
        return tween;
    }

    /// <summary>With true the tween runs on real time, so it plays on while the time scale is 0.</summary>
    public static T SetUpdate<T>(this T tween, bool isIndependentUpdate) where T : Tween
    {
        tween.isIndependentUpdate = isIndependentUpdate;
        return tween;
    }

    /// <summary>With false a finished tween stays alive, so it can be restarted or rewound.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill = true) where T : Tween
    {
        tween.autoKill = autoKill;
        return tween;
    }

    /// <summary>Kills the tween when <paramref name="owner"/> (a game object or component) is destroyed.</summary>
    public static T SetLink<T>(this T tween, Object owner) where T : Tween
    {
        tween.link = owner;
        return tween;
    }

    /// <summary>Called when the tween first starts playing, after its delay.</summary>
    public static T OnStart<T>(this T tween, Action callback) where T : Tween
    {
        tween.onStart = callback;
        return tween;
    }

    /// <summary>Called when a paused tween resumes.</summary>
    public static T OnPlay<T>(this T tween, Action callback) where T : Tween
    {
        tween.onPlay = callback;
        return tween;
    }

    /// <summary>Called when the tween is paused.</summary>
    public static T OnPause<T>(this T tween, Action callback) where T : Tween
    {
        tween.onPause = callback;
        return tween;
    }

    /// <summary>Called after every update of the animated value.</summary>
    public static T OnUpdate<T>(this T tween, Action callback) where T : Tween
    {
        tween.onUpdate = callback;
        return tween;
    }

    /// <summary>Called at the end of every cycle.</summary>
    public static T OnStepComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.onStepComplete = callback;
        return tween;
    }

    /// <summary>Called when the last cycle ends.</summary>
    public static T OnComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.onComplete = callback;
        return tween;
    }

    /// <summary>Called when the tween is killed (also by finishing with auto-kill on).</summary>
    public static T OnKill<T>(this T tween, Action callback) where T : Tween
    {
        tween.onKill = callback;
        return tween;
    }
}
