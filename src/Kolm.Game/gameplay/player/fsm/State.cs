namespace Kolm;

/// <summary>One state of a <see cref="FiniteStateMachine{T}"/>: the state it stands for and where the machine goes next.</summary>
public abstract class State<T> where T : struct, Enum
{
    protected State(T state)
    {
        CurrentState = state;
        NextState = state;
    }

    /// <summary>The state this object stands for.</summary>
    public T CurrentState { get; }

    /// <summary>Where the machine goes at the end of the current step; the state itself to stay.</summary>
    public T NextState { get; protected set; }

    public void Enter()
    {
        NextState = CurrentState;
        OnEnter();
    }

    public void Update() => OnUpdate();

    public void Exit() => OnExit();

    protected virtual void OnEnter() { }

    protected virtual void OnUpdate() { }

    protected virtual void OnExit() { }
}
