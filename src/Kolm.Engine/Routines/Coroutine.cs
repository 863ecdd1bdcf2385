using System.Collections;

namespace Kolm.Engine;

/// <summary>A running routine started by <see cref="Behaviour.StartCoroutine"/>; yield it from another routine to wait for its end.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Routine = routine;
    }

    internal Behaviour Owner { get; }
    internal IEnumerator Routine { get; }
    internal WaitKind Kind;
    internal object? WaitingFor;
    internal double ResumeAt;
    internal long YieldStamp;
    internal Coroutine? Nested;

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool isDone { get; internal set; }
}

/// <summary>What a suspended routine waits for.</summary>
internal enum WaitKind
{
    NextFrame,
    ScaledTime,
    RealTime,
    FixedStep,
    EndOfFrame,
    Custom,
    Operation,
    Task,
    Routine,
}
