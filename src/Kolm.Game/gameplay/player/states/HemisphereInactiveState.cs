namespace Kolm;

/// <summary>Frozen in place (the level was won): kinematic until it leaves the state.</summary>
public sealed class HemisphereInactiveState(HemisphereController agent) : HemisphereState(HemisphereStates.INACTIVE, agent)
{
    private CollisionDetectionMode _collisionDetectionMode;

    protected override void OnEnter() => _collisionDetectionMode = _agent.Freeze();

    protected override void OnExit()
    {
        _agent.Body.isKinematic = false;
        _agent.Body.collisionDetectionMode = _collisionDetectionMode;
    }
}
