using System.Numerics;

namespace Kolm;

/// <summary>Patrols between where it starts and a far point, back and forth without end at a steady speed (in-out-sine).</summary>
public sealed class WanderToPointComponent : Behaviour
{
    private Transform _target = null!;
    private float _moveSpeed = 3;

    protected override void Start()
    {
        Error.Verify(_target != null, "Wander {0} has no target", name);
        var goal = _target.position;
        var seconds = Vector3.Distance(transform.position, goal) / _moveSpeed;
        transform.DOMove(goal, seconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }
}
