using System.Numerics;

namespace Kolm.Engine;

/// <summary>Small rotation helpers of the solvers.</summary>
internal static class IKMath
{
    /// <summary>The shortest rotation turning direction <paramref name="from"/> onto direction <paramref name="to"/>.</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        if (from.LengthSquared() < 1e-12f || to.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var f = Vector3.Normalize(from);
        var t = Vector3.Normalize(to);
        var dot = Vector3.Dot(f, t);
        if (dot > 0.999999f) return Quaternion.Identity;
        if (dot < -0.999999f) return Quaternion.CreateFromAxisAngle(AnyPerpendicular(f), MathF.PI);
        var axis = Vector3.Cross(f, t);
        return Quaternion.Normalize(new Quaternion(axis, 1 + dot));
    }

    /// <summary>A unit vector at right angles to <paramref name="v"/>.</summary>
    public static Vector3 AnyPerpendicular(Vector3 v) =>
        Vector3.Normalize(Vector3.Cross(v, MathF.Abs(v.Y) < 0.9f * v.Length() ? Vector3.UnitY : Vector3.UnitX));

    /// <summary>The part of <paramref name="v"/> at right angles to the unit vector <paramref name="axis"/>.</summary>
    public static Vector3 Reject(Vector3 v, Vector3 axis) => v - axis * Vector3.Dot(v, axis);

    /// <summary>Turns <paramref name="bone"/> in world space so that its child point moves from direction <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static void Turn(Transform bone, Vector3 from, Vector3 to) => bone.rotation = FromTo(from, to) * bone.rotation;
}
