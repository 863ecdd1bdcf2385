namespace Kolm.Engine;

/// <summary>Yielded by a routine: resume in the first later frame where the condition is false.</summary>
public sealed class WaitWhile(Func<bool> predicate) : CustomYieldInstruction
{
    /// <inheritdoc/>
    public override bool keepWaiting => predicate();
}
