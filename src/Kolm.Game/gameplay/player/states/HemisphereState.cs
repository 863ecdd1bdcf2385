namespace Kolm;

/// <summary>Base of the cup's states: each acts on its hemisphere, the agent.</summary>
public abstract class HemisphereState : State<HemisphereStates>
{
    protected readonly HemisphereController _agent;

    protected HemisphereState(HemisphereStates state, HemisphereController agent) : base(state) => _agent = agent;
}
