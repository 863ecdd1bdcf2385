using System.Numerics;

namespace Kolm;

/// <summary>Coordinates that override a camera target's own: each present component replaces that coordinate.</summary>
public readonly record struct NullableVector3(float? X = null, float? Y = null, float? Z = null)
{
    /// <summary>No coordinate overridden.</summary>
    public static NullableVector3 Empty => default;

    /// <summary><paramref name="position"/> with the present components in place of its own.</summary>
    public Vector3 Apply(Vector3 position) => new(X ?? position.X, Y ?? position.Y, Z ?? position.Z);
}
