/*
 * Turns the stick's direction into the velocity that brings the cup to a target point in one
 * physics step, and hands over to IDLE once IsControlled clears.
 */
using System.Numerics;

namespace Kolm;

/// <summary>Steered by the joystick in the plane of the wall, never farther than <c>MaxDistance</c> from the twin.</summary>
public sealed class HemisphereMovingState(HemisphereController agent) : HemisphereState(HemisphereStates.MOVING, agent)
{
    protected override void OnEnter()
    {
        _agent.Body.velocity = Vector3.Zero;
        _agent.LetGoOfSupport();
    }

    protected override void OnUpdate()
    {
        if (!_agent.IsControlled)
        {
            NextState = HemisphereStates.IDLE;
            return;
        }
        var body = _agent.Body;
        var dt = Time.fixedDeltaTime;
        var position = body.position;
        var target = position + new Vector3(_agent.MoveDirection * _agent.MoveSpeed, 0) * dt;
        var twin = _agent.TwinController.Body.position;
        var reach = target - twin;
        var length = reach.Length();
        // Scales the offset back onto the sphere around the twin: with MaxDistance 3 and length 4
        // it shrinks by 0.75, so the cup slides along the limit instead of stopping.
        if (length > _agent.MaxDistance)
            reach *= _agent.MaxDistance / length;
        body.velocity = (twin + reach - position) / dt;
    }
}
