using System.Numerics;

namespace Kolm;

/// <summary>
/// Where a cup let go now comes to rest: it drops straight down until the solid geometry below stops it, so the
/// first solid surface under any part of it (its centre and both sides) is where it lands. Triggers (coins, zones)
/// and the climber itself do not stop it.
/// </summary>
public static class LandingFinder
{
    /// <summary>The farthest below the cup a surface is looked for.</summary>
    public const float MAX_DROP = 60;

    // Rays at the centre and at this share of the radius to each side, half a radius in front of the centre: a cup
    // touches the wall with its back, where a ledge's back face would only graze a ray.
    private const float SIDE = 0.8f;

    private static readonly float[] Sides = [0, -SIDE, SIDE];

    /// <summary>The point on the surface under <paramref name="cup"/>'s centre where its bottom will rest; false when nothing is below.</summary>
    public static bool TryFind(HemisphereController cup, out Vector3 landing)
    {
        var bounds = cup.Collider.bounds;
        var radius = bounds.extents.X;
        var hitTriggers = Physics.queriesHitTriggers;
        Physics.queriesHitTriggers = false;
        try
        {
            var top = float.NegativeInfinity;
            foreach (var side in Sides)
                if (Physics.Raycast(bounds.center + new Vector3(side * radius, 0, -radius / 2), -Vector3.UnitY, out var hit, MAX_DROP))
                    top = MathF.Max(top, hit.point.Y);
            landing = new Vector3(bounds.center.X, top, bounds.center.Z);
            return !float.IsNegativeInfinity(top);
        }
        finally
        {
            Physics.queriesHitTriggers = hitTriggers;
        }
    }
}
