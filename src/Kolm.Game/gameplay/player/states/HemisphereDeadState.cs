namespace Kolm;

/// <summary>Out of the climb for good: frozen, and the hand that hung on it drops.</summary>
public sealed class HemisphereDeadState(HemisphereController agent) : HemisphereState(HemisphereStates.DEAD, agent)
{
    protected override void OnEnter()
    {
        _agent.Freeze();
        if (_agent.AttachTarget is { } hand)
        {
            hand.isKinematic = false;
            hand.useGravity = true;
        }
    }
}
