using System.Numerics;

namespace Kolm.Engine;

/// <summary>A camera body that keeps the camera at a fixed offset from its follow target, in world axes or in the target's own axes.</summary>
public sealed class Transposer : CameraBody
{
    Vector3 _followOffset = new(0, 0, -10);
    Vector3 _damping = Vector3.One;
    bool _lockToTarget;

    /// <summary>Where the camera sits relative to the target.</summary>
    public Vector3 followOffset { get => _followOffset; set => _followOffset = value; }
    /// <summary>Seconds per axis (world axes) to close 99% of a gap; 0 follows rigidly.</summary>
    public Vector3 damping { get => _damping; set => _damping = value; }
    /// <summary>True: the offset turns with the target's rotation.</summary>
    public bool lockToTarget { get => _lockToTarget; set => _lockToTarget = value; }

    internal override Vector3 PositionFor(Transform follow, CameraState current, float aspect, float deltaTime, bool damp)
    {
        var offset = _lockToTarget ? Vector3.Transform(_followOffset, follow.rotation) : _followOffset;
        var goal = follow.position + offset;
        return damp ? current.position + Damping.Damp(goal - current.position, _damping, deltaTime) : goal;
    }
}
