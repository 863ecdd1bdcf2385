using System.Numerics;

namespace Kolm.Engine;

/// <summary>
/// Where a body must move so that each of its limbs reaches its goal: the shortest offset that brings every shoulder
/// within its limb's reach of its goal. With goals too far apart for that, the limbs share the shortfall evenly.
/// </summary>
internal static class IKBodyPull
{
    const float Tolerance = 1e-5f;

    /// <summary>
    /// The shortest offset d with |shoulder + d − goal| ≤ reach for each limb (zero when all reach already). Each limb
    /// allows the ball of radius reach around goal − shoulder; the answer is the point of their overlap nearest zero.
    /// </summary>
    public static Vector3 Offset(ReadOnlySpan<(Vector3 shoulder, Vector3 goal, float reach)> limbs) => limbs.Length switch
    {
        0 => Vector3.Zero,
        1 => Nearest(limbs[0].goal - limbs[0].shoulder, limbs[0].reach),
        2 => Nearest(limbs[0].goal - limbs[0].shoulder, limbs[0].reach, limbs[1].goal - limbs[1].shoulder, limbs[1].reach),
        _ => throw new ArgumentException($"a body pull takes one or two limbs, not {limbs.Length}", nameof(limbs)),
    };

    // The point of one ball nearest zero.
    static Vector3 Nearest(Vector3 center, float radius)
    {
        var distance = center.Length();
        return distance <= radius ? Vector3.Zero : center * (1 - radius / distance);
    }

    // The point of the overlap of two balls nearest zero: zero, the nearest point of one ball when it lies in the
    // other, or else the nearest point of the circle where the two spheres cross.
    static Vector3 Nearest(Vector3 c1, float r1, Vector3 c2, float r2)
    {
        var between = c2 - c1;
        var span = between.Length();
        if (span >= r1 + r2)
            return span < Tolerance ? c1 : c1 + between / span * ((span + r1 - r2) / 2);
        var p1 = Nearest(c1, r1);
        if (Vector3.Distance(p1, c2) <= r2 + Tolerance) return p1;
        var p2 = Nearest(c2, r2);
        if (Vector3.Distance(p2, c1) <= r1 + Tolerance) return p2;
        // Neither nearest point lies in the other ball, so the balls overlap partly and the answer is on their circle.
        var axis = between / span;
        var along = (r1 * r1 - r2 * r2 + span * span) / (2 * span);
        var middle = c1 + axis * along;
        var radius = MathF.Sqrt(MathF.Max(r1 * r1 - along * along, 0));
        var side = IKMath.Reject(-middle, axis);
        side = side.LengthSquared() < 1e-12f ? IKMath.AnyPerpendicular(axis) : Vector3.Normalize(side);
        return middle + side * radius;
    }
}
