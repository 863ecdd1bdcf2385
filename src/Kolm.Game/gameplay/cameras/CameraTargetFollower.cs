using System.Numerics;

namespace Kolm;

/// <summary>
/// The proxy every virtual camera follows and looks at: each physics step it glides toward its target (at most
/// <see cref="SPEED"/> world units per second) and turns toward the target's forward axis.
/// </summary>
public sealed class CameraTargetFollower : Behaviour
{
    public const string OBJECT_NAME = "TargetFollow";

    /// <summary>World units per second, and the turn factor per second.</summary>
    public const float SPEED = 30;

    private Transform? _targetTransform;
    private bool _isFollow;
    private NullableVector3 _overwrites;

    /// <summary>A new object "TargetFollow" with a follower on it.</summary>
    public static CameraTargetFollower CreateTarget() => new GameObject(OBJECT_NAME).AddComponent<CameraTargetFollower>();

    /// <summary>Follows <paramref name="target"/>; <paramref name="instantTransition"/> jumps there first; given overwrites replace the stored ones.</summary>
    public void SetTarget(Transform target, bool instantTransition, NullableVector3? overwrites = null)
    {
        _targetTransform = target;
        if (instantTransition)
            transform.SetPositionAndRotation(target.position, LookAlong(target));
        if (overwrites is { } given)
            _overwrites = given;
        _isFollow = true;
    }

    /// <summary>No target, no overwrites, no following.</summary>
    public void ResetTarget()
    {
        _targetTransform = null;
        _overwrites = NullableVector3.Empty;
        _isFollow = false;
    }

    public Transform? GetTarget() => _targetTransform;

    protected override void FixedUpdate()
    {
        if (!_isFollow || !IsAlive(_targetTransform))
            return;
        var step = SPEED * Time.fixedDeltaTime;
        var goal = _overwrites.Apply(_targetTransform.position);
        transform.position = MoveTowards(transform.position, goal, step);
        transform.rotation = Quaternion.Slerp(transform.rotation, LookAlong(_targetTransform), MathF.Min(1, step));
    }

    private static Quaternion LookAlong(Transform target) => Rotations.LookRotation(target.forward);

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxDistance)
    {
        var gap = to - from;
        var distance = gap.Length();
        return distance <= maxDistance || distance == 0 ? to : from + gap / distance * maxDistance;
    }
}
