using System.Numerics;

namespace Kolm;

/// <summary>Patrols between where it starts and a far point, back and forth without end at a steady speed (in-out-sine).</summary>
public sealed class WanderToPointComponent : Behaviour
{
    private Transform _target = null!;
    private float _moveSpeed = 3;

    /// <summary>The far point of the patrol.</summary>
    public Transform? Target => _target;

    /// <summary>World units per second along the patrol.</summary>
    public float MoveSpeed => _moveSpeed;

    /// <summary>Where a patrol from <paramref name="from"/> to <paramref name="to"/> is <paramref name="seconds"/> after it started, as the eased back-and-forth loop moves it.</summary>
    public static Vector3 PositionAt(Vector3 from, Vector3 to, float speed, float seconds)
    {
        var leg = Vector3.Distance(from, to) / speed;
        if (leg <= 0) return from;
        var phase = seconds / leg % 2;
        var along = phase <= 1 ? phase : 2 - phase;
        return Vector3.Lerp(from, to, -(MathF.Cos(MathF.PI * along) - 1) / 2);
    }

    protected override void Start()
    {
        Error.Verify(_target != null, "Wander {0} has no target", name);
        var goal = _target.position;
        var seconds = Vector3.Distance(transform.position, goal) / _moveSpeed;
        transform.DOMove(goal, seconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }
}
