using System.Numerics;

namespace Kolm.Engine;

/// <summary>Where a camera is, where it looks and how wide it sees: the output of a virtual camera or a blend.</summary>
public readonly record struct CameraState(Vector3 position, Quaternion rotation, float fieldOfView)
{
    /// <summary>The state <paramref name="t"/> of the way from <paramref name="from"/> to <paramref name="to"/> (position and field of view linear, rotation spherical).</summary>
    public static CameraState Lerp(CameraState from, CameraState to, float t) => new(
        Vector3.Lerp(from.position, to.position, t),
        Quaternion.Slerp(from.rotation, to.rotation, t),
        from.fieldOfView + (to.fieldOfView - from.fieldOfView) * t);
}
