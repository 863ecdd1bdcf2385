using System.Numerics;

namespace Kolm;

/// <summary>Flies to the twin and, once there, sticks to it and falls with it.</summary>
public sealed class HemispherePullState(HemisphereController agent) : HemisphereState(HemisphereStates.PULL, agent)
{
    private const float STICK_DISTANCE = 0.1f;

    private float _gravitySpeed;

    protected override void OnEnter()
    {
        _gravitySpeed = 0;
        _agent.LetGoOfSupport();
    }

    protected override void OnUpdate()
    {
        if (_agent.IsControlled)
        {
            NextState = HemisphereStates.CONTROLLED;
            return;
        }
        var body = _agent.Body;
        var toTwin = _agent.TwinController.Collider.bounds.center - _agent.Collider.bounds.center;
        var distance = toTwin.Length();
        _gravitySpeed = distance < STICK_DISTANCE ? _agent.NextFallSpeed(_gravitySpeed) : 0;
        var fall = new Vector3(0, -_gravitySpeed, 0);
        if (distance > STICK_DISTANCE)
        {
            // Never past the twin (nor past the midpoint when the twin flies too) in one step: a cup that overshot
            // would swing across it for ever.
            var reach = _agent.TwinController.State == HemisphereStates.PULL ? distance / 2 : distance;
            var speed = MathF.Min(_agent.AttractSpeed, reach / Time.fixedDeltaTime);
            body.velocity = toTwin / distance * speed + fall;
            return;
        }
        body.MovePosition(_agent.TwinController.Body.position);
        body.velocity = fall;
    }
}
