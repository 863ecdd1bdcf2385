using System.Numerics;

namespace Kolm.Engine;

/// <summary>A camera aim that turns the camera to look at its look-at target (plus an offset), with damping.</summary>
public sealed class Composer : CameraAim
{
    Vector3 _trackedObjectOffset;
    float _damping = 0.5f;

    /// <summary>Added to the target's position, in world axes.</summary>
    public Vector3 trackedObjectOffset { get => _trackedObjectOffset; set => _trackedObjectOffset = value; }
    /// <summary>Seconds to close 99% of the turn; 0 aims rigidly.</summary>
    public float damping { get => _damping; set => _damping = value; }

    internal override Quaternion RotationFor(Transform lookAt, CameraState current, float deltaTime, bool damp)
    {
        var toTarget = lookAt.position + _trackedObjectOffset - current.position;
        if (toTarget.LengthSquared() < 1e-10f) return current.rotation;
        var goal = Rotations.LookRotation(toTarget);
        return damp ? Quaternion.Slerp(current.rotation, goal, Damping.Damp(1, _damping, deltaTime)) : goal;
    }
}
