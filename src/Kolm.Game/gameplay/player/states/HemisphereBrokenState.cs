namespace Kolm;

/// <summary>The cup shatters: the twin dies, debris flies, the cup disappears; dead at the end of the next step.</summary>
public sealed class HemisphereBrokenState(HemisphereController agent) : HemisphereState(HemisphereStates.BROKEN, agent)
{
    protected override void OnEnter()
    {
        NextState = HemisphereStates.DEAD;
        _agent.TwinController.Die();
        _agent.CreateBreakPieces();
        if (_agent.GetComponentInChildren<MeshRenderer>() is { } view)
            view.enabled = false;
    }
}
