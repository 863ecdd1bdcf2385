using System.Numerics;

namespace Kolm;

/// <summary>
/// Tells when a climber hangs with no way on: both cups have rested, let go and off the finish, for <see cref="STUCK_SECONDS"/>
/// and no solid surface of the level is higher than they are and within a cup's reach. A moving body (a lift) always
/// counts as reachable, since it may yet come.
/// </summary>
public sealed class StuckWatch
{
    /// <summary>Seconds of rest before the way on is looked for.</summary>
    public const float STUCK_SECONDS = 3;

    // Slower than this (world units per second) a cup rests; a surface counts as higher when its top is this much above the cups.
    private const float REST_SPEED = 0.05f;
    private const float HIGHER = 0.35f;

    private float _resting;
    private Vector3? _last;
    private readonly List<Collider> _colliders = [];

    /// <summary>One physics step of watching; true once the climber is stuck.</summary>
    public bool Step(PlayerController climber, Transform level, float deltaTime)
    {
        var (left, right) = (climber.LeftHemisphere, climber.RightHemisphere);
        var cups = (left.Body.position + right.Body.position) / 2;
        var rests = !left.IsControlled && !right.IsControlled && !left.IsOnFinish && !right.IsOnFinish
            && _last is { } last && Vector3.Distance(cups, last) < REST_SPEED * deltaTime;
        _last = cups;
        _resting = rests ? _resting + deltaTime : 0;
        if (_resting < STUCK_SECONDS) return false;
        _resting = 0;
        return !CanReachHigher(level, cups, left.MaxDistance, climber.transform);
    }

    private bool CanReachHigher(Transform level, Vector3 cups, float reach, Transform climber)
    {
        level.GetComponentsInChildren(_colliders);
        foreach (var collider in _colliders)
        {
            if (collider.isTrigger || collider.transform.IsChildOf(climber)) continue;
            if (collider.attachedRigidbody != null) return true;
            var box = collider.bounds;
            var rise = box.max.Y - cups.Y;
            if (rise < HIGHER || rise > reach) continue;
            var across = MathF.Max(0, MathF.Max(box.min.X - cups.X, cups.X - box.max.X));
            if (across * across + rise * rise <= reach * reach) return true;
        }
        return false;
    }
}
