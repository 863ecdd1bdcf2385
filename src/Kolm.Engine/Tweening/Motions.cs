using System.Numerics;

namespace Kolm.Engine;

/// <summary>The offset curves of punches, shakes and jumps, as functions of linear progress t in [0, 1].</summary>
internal static class Motions
{
    /// <summary>
    /// A punch: the value swings toward <paramref name="punch"/> and back, <paramref name="vibrato"/> + 1 half swings
    /// shrinking to nothing at the end; swings away from the punch direction are scaled by <paramref name="elasticity"/> (0..1).
    /// </summary>
    internal static Vector3 Punch(Vector3 punch, int vibrato, float elasticity, float t)
    {
        var wave = MathF.Sin(MathF.PI * (Math.Max(vibrato, 0) + 1) * t);
        if (wave < 0) wave *= Math.Clamp(elasticity, 0f, 1f);
        return punch * (wave * (1f - t));
    }

    /// <summary>
    /// The corner points of a shake path: <paramref name="duration"/> × <paramref name="vibrato"/> random offsets
    /// (at least two), each within <paramref name="strength"/> per axis, each turned away from the previous one by up to
    /// <paramref name="randomness"/> degrees from straight back, shrinking to zero with <paramref name="fadeOut"/>.
    /// The path starts and ends at zero.
    /// </summary>
    internal static Vector3[] ShakePath(float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
    {
        var shakes = Math.Max(2, (int)MathF.Round(duration * vibrato));
        var path = new Vector3[shakes + 2];
        var direction = Random.onUnitSphere;
        for (var i = 1; i <= shakes; i++)
        {
            var fade = fadeOut ? (shakes - i + 1) / (float)shakes : 1f;
            path[i] = direction * strength * fade;
            direction = TurnAway(direction, randomness);
        }
        return path;
    }

    /// <summary>The point on a piecewise-linear path at progress t, its corners evenly spaced in time.</summary>
    internal static Vector3 AlongPath(Vector3[] path, float t)
    {
        var scaled = Math.Clamp(t, 0f, 1f) * (path.Length - 1);
        var index = Math.Min((int)scaled, path.Length - 2);
        return Vector3.Lerp(path[index], path[index + 1], scaled - index);
    }

    /// <summary>Height above the straight line of <paramref name="jumps"/> hops of peak <paramref name="power"/> at progress t.</summary>
    internal static float JumpHeight(float power, int jumps, float t)
    {
        if (t <= 0f || t >= 1f) return 0f;
        var hop = t * jumps;
        var u = hop - MathF.Floor(hop);
        return power * 4f * u * (1f - u);
    }

    private static Vector3 TurnAway(Vector3 direction, float randomness)
    {
        var back = -direction;
        var axis = Vector3.Cross(back, Random.onUnitSphere);
        if (axis.LengthSquared() < 1e-6f) return back;
        var angle = Random.Range(-randomness, randomness) * MathF.PI / 180f;
        return Vector3.Normalize(Vector3.Transform(back, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle)));
    }
}
