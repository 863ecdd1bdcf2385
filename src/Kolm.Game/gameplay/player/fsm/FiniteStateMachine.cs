namespace Kolm;

/// <summary>A machine over a fixed set of state objects, one per state; steps the current one and follows its <c>NextState</c>.</summary>
public sealed class FiniteStateMachine<T> where T : struct, Enum
{
    private readonly Dictionary<T, State<T>> _stateDict = new();

    /// <exception cref="ArgumentException">Two objects stand for the same state.</exception>
    public FiniteStateMachine(params State<T>[] states)
    {
        foreach (var state in states)
            _stateDict.Add(state.CurrentState, state);
    }

    /// <summary>The current state object; null until the first change.</summary>
    public State<T>? CurrentStateBehaviour { get; private set; }

    /// <summary>The current state; the enumeration's default before the first change.</summary>
    public T CurrentState => CurrentStateBehaviour?.CurrentState ?? default;

    /// <summary>Exits the current state and enters <paramref name="newState"/>; nothing when it is current already.</summary>
    /// <exception cref="KeyNotFoundException">The machine was not given that state.</exception>
    public void ChangeState(T newState)
    {
        if (CurrentStateBehaviour is { } current && EqualityComparer<T>.Default.Equals(current.CurrentState, newState))
            return;
        CurrentStateBehaviour?.Exit();
        CurrentStateBehaviour = _stateDict[newState];
        CurrentStateBehaviour.Enter();
    }

    /// <summary>Steps the current state, then goes where it points.</summary>
    public void Update()
    {
        if (CurrentStateBehaviour is not { } current) return;
        current.Update();
        ChangeState(current.NextState);
    }
}
