using System.Numerics;

namespace Kolm;

/// <summary>
/// Keeps the climber's body turned sideways to the horizontal line from <c>_target1</c> to <c>_target2</c>, turning at
/// most <c>_rotationSpeed</c> degrees per second. With the targets straight above each other it keeps its facing.
/// </summary>
public sealed class BodyOrientation : Behaviour
{
    private const float MIN_SPAN = 1e-4f;

    private Transform? _target1 = null;
    private Transform? _target2 = null;
    private float _rotationSpeed = 60;

    protected override void Update()
    {
        Error.Verify(IsAlive(_target1) && IsAlive(_target2), "BodyOrientation on {0} needs both targets", name);
        var span = _target2.position - _target1.position;
        span.Y = 0;
        if (span.Length() < MIN_SPAN)
            return;
        var forward = Vector3.Cross(Vector3.Normalize(span), Vector3.UnitY);
        var wanted = Rotations.LookRotation(forward, Vector3.UnitY);
        transform.rotation = RotateTowards(transform.rotation, wanted, _rotationSpeed * Time.deltaTime);
    }

    private static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        var dot = MathF.Min(MathF.Abs(Quaternion.Dot(from, to)), 1);
        var angle = 2 * MathF.Acos(dot) * (180 / MathF.PI);
        return angle <= maxDegrees ? to : Quaternion.Slerp(from, to, maxDegrees / angle);
    }
}
