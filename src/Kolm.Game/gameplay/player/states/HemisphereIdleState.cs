using System.Numerics;

namespace Kolm;

/// <summary>
/// Resting or dropping: heavy, falls at a capped speed until the geometry stops it, and moves along with a moving
/// body it rests on; grips when the joystick is held.
/// </summary>
public sealed class HemisphereIdleState(HemisphereController agent) : HemisphereState(HemisphereStates.IDLE, agent)
{
    private float _gravitySpeed;

    protected override void OnEnter()
    {
        _gravitySpeed = 0;
        _agent.Body.mass = HemisphereController.HEAVY_MASS;
    }

    protected override void OnUpdate()
    {
        if (_agent.IsControlled)
        {
            NextState = HemisphereStates.CONTROLLED;
            return;
        }
        _gravitySpeed = _agent.NextFallSpeed(_gravitySpeed);
        _agent.Body.velocity = _agent.SupportVelocity + new Vector3(0, -_gravitySpeed, 0);
    }

    protected override void OnExit() => _agent.Body.mass = HemisphereController.LIGHT_MASS;
}
