using System.Numerics;

namespace Kolm.Engine;

public abstract partial class Tween
{
    /// <summary>A tween of a float from its current value (read when it starts) to <paramref name="endValue"/>.</summary>
    public static Tweener To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Value(getter, setter, endValue, duration, null, static (a, b, t) => a + (b - a) * t, static (a, b) => a + b);

    /// <summary>A tween of a 2D vector from its current value to <paramref name="endValue"/>.</summary>
    public static Tweener To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Value(getter, setter, endValue, duration, null, Vector2.Lerp, static (a, b) => a + b);

    /// <summary>A tween of a 3D vector from its current value to <paramref name="endValue"/>.</summary>
    public static Tweener To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Value(getter, setter, endValue, duration, null, Vector3.Lerp, static (a, b) => a + b);

    /// <summary>A tween of a colour (all four channels) from its current value to <paramref name="endValue"/>.</summary>
    public static Tweener To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Value(getter, setter, endValue, duration, null, LerpColor, static (a, b) => new Color(a.r + b.r, a.g + b.g, a.b + b.b, a.a + b.a));

    /// <summary>A new, empty sequence; fill it in the same frame.</summary>
    public static Sequence Sequence() => new();

    /// <summary>Kills every tween whose target is <paramref name="target"/>, optionally completing them first; returns how many.</summary>
    public static int Kill(object target, bool complete = false) => TweenRunner.Current.Kill(target, complete);

    /// <summary>Kills every tween.</summary>
    public static void KillAll() => TweenRunner.Current.KillAll();

    /// <summary>True while a live tween targets <paramref name="target"/>.</summary>
    public static bool IsTweening(object target) => TweenRunner.Current.IsTweening(target);

    /// <summary>
    /// A tween from the current value (read when it starts) to <paramref name="endValue"/>, or to start + end when
    /// relative, interpolated by <paramref name="lerp"/> (which must not clamp, so eases may overshoot).
    /// </summary>
    internal static Tweener Value<T>(Func<T> getter, Action<T> setter, T endValue, float duration, object? target,
        Func<T, T, float, T> lerp, Func<T, T, T> add)
    {
        var start = endValue;
        var end = endValue;
        return new Tweener(duration, target,
            tween =>
            {
                start = getter();
                end = tween.IsRelative ? add(start, endValue) : endValue;
            },
            eased => setter(lerp(start, end, eased)));
    }

    /// <summary>
    /// A tween that adds <paramref name="offset"/> of eased progress to the value it found at its start, and ends
    /// on that start value plus <c>offset(1)</c>: the base of punches, shakes and jumps.
    /// </summary>
    internal static Tweener Offset(Func<Vector3> getter, Action<Vector3> setter, float duration, object? target,
        Func<Vector3, float, Vector3> offset)
    {
        var start = Vector3.Zero;
        return new Tweener(duration, target, _ => start = getter(), eased => setter(start + offset(start, eased)));
    }

    private static Color LerpColor(Color a, Color b, float t) =>
        new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);
}
