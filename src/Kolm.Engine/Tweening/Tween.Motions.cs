using System.Numerics;

namespace Kolm.Engine;

public abstract partial class Tween
{
    /// <summary>
    /// Punches a vector value: it swings toward value + <paramref name="punch"/> and back <paramref name="vibrato"/>
    /// times, ending where it began; <paramref name="elasticity"/> (0..1) scales the swings past the start.
    /// </summary>
    public static Tweener Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration,
        int vibrato = 10, float elasticity = 1f, object? target = null) =>
        Offset(getter, setter, duration, target, (_, t) => Motions.Punch(punch, vibrato, elasticity, t));

    /// <summary>
    /// Shakes a vector value around where it began, about <paramref name="vibrato"/> shakes per second within
    /// <paramref name="strength"/> per axis; <paramref name="randomness"/> (degrees, 0..180) spreads the shake
    /// directions, <paramref name="snapping"/> rounds to whole units, <paramref name="fadeOut"/> makes it die down.
    /// Shakes run linear unless another ease is set.
    /// </summary>
    public static Tweener Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength,
        int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true, object? target = null)
    {
        var path = Motions.ShakePath(duration, strength, vibrato, randomness, fadeOut);
        Func<Vector3, float, Vector3> offset = snapping
            ? (start, t) => Round(start + Motions.AlongPath(path, t)) - start
            : (_, t) => Motions.AlongPath(path, t);
        return Offset(getter, setter, duration, target, offset).SetEase(Ease.Linear);
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z));
}
