using System.Numerics;

namespace Kolm;

/// <summary>Gripping while the joystick is held: heavy and still until it is steered; still relative to a moving body it holds on to.</summary>
public sealed class HemisphereControlledState(HemisphereController agent) : HemisphereState(HemisphereStates.CONTROLLED, agent)
{
    private const float MIN_DIRECTION = 0.00001f;

    protected override void OnEnter()
    {
        _agent.Body.velocity = _agent.SupportVelocity;
        _agent.Body.mass = HemisphereController.HEAVY_MASS;
    }

    protected override void OnUpdate()
    {
        if (!_agent.IsControlled)
            NextState = HemisphereStates.PULL;
        else if (_agent.MoveDirection.Length() > MIN_DIRECTION)
            NextState = HemisphereStates.MOVING;
        else
            _agent.Body.velocity = _agent.SupportVelocity;
    }

    protected override void OnExit() => _agent.Body.mass = HemisphereController.LIGHT_MASS;
}
