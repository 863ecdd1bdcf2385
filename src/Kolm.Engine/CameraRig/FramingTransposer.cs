using System.Numerics;

namespace Kolm.Engine;

/// <summary>
/// A camera body that keeps the follow target <see cref="cameraDistance"/> in front of the camera, at a chosen point
/// of the screen, without turning the camera. With <see cref="frameGroup"/> and a <see cref="TargetGroup"/> as the
/// target it backs off far enough for the group's bounding sphere to fit.
/// </summary>
public sealed class FramingTransposer : CameraBody
{
    float _cameraDistance = 10;
    float _screenX = 0.5f;
    float _screenY = 0.5f;
    Vector3 _damping = Vector3.One;
    Vector3 _trackedObjectOffset;
    bool _frameGroup;
    float _groupFramingSize = 0.8f;
    float _maximumDistance = 5000;

    /// <summary>Distance along the view axis from the camera to the target.</summary>
    public float cameraDistance { get => _cameraDistance; set => _cameraDistance = value; }
    /// <summary>Where the target appears across the screen: 0 left edge, 0.5 centre, 1 right edge.</summary>
    public float screenX { get => _screenX; set => _screenX = value; }
    /// <summary>Where the target appears up the screen: 0 bottom edge, 0.5 centre, 1 top edge.</summary>
    public float screenY { get => _screenY; set => _screenY = value; }
    /// <summary>Seconds per camera axis (x right, y up, z along the view) to close 99% of a gap; 0 follows rigidly.</summary>
    public Vector3 damping { get => _damping; set => _damping = value; }
    /// <summary>Added to the target's position, in world axes.</summary>
    public Vector3 trackedObjectOffset { get => _trackedObjectOffset; set => _trackedObjectOffset = value; }
    /// <summary>Back off (never closer than <see cref="cameraDistance"/>) so a target group's bounding sphere fits the view.</summary>
    public bool frameGroup { get => _frameGroup; set => _frameGroup = value; }
    /// <summary>The share of the smaller screen extent the group's bounding sphere may fill.</summary>
    public float groupFramingSize { get => _groupFramingSize; set => _groupFramingSize = value; }
    /// <summary>The farthest group framing may back off.</summary>
    public float maximumDistance { get => _maximumDistance; set => _maximumDistance = value; }

    /// <summary>The distance used this frame: <see cref="cameraDistance"/>, or more when framing a group.</summary>
    public float DistanceFor(Transform follow, float fieldOfView, float aspect)
    {
        if (!_frameGroup || follow.gameObject.GetComponent<TargetGroup>() is not { IsEmpty: false } group) return _cameraDistance;
        var tanHalf = MathF.Tan(fieldOfView * MathF.PI / 360) * MathF.Min(1, aspect);
        var fit = group.BoundingSphere.radius / (MathF.Max(0.01f, _groupFramingSize) * tanHalf);
        return Math.Clamp(fit, _cameraDistance, MathF.Max(_cameraDistance, _maximumDistance));
    }

    internal override Vector3 PositionFor(Transform follow, CameraState current, float aspect, float deltaTime, bool damp)
    {
        var distance = DistanceFor(follow, current.fieldOfView, aspect);
        var tanHalf = MathF.Tan(current.fieldOfView * MathF.PI / 360);
        var targetInView = new Vector3((_screenX * 2 - 1) * distance * tanHalf * aspect, (_screenY * 2 - 1) * distance * tanHalf, distance);
        var goal = follow.position + _trackedObjectOffset - Vector3.Transform(targetInView, current.rotation);
        if (!damp) return goal;
        var inView = Vector3.Transform(goal - current.position, Quaternion.Conjugate(current.rotation));
        return current.position + Vector3.Transform(Damping.Damp(inView, _damping, deltaTime), current.rotation);
    }
}
