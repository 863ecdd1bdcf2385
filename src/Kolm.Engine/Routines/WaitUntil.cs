namespace Kolm.Engine;

/// <summary>Yielded by a routine: resume in the first later frame where the condition is true.</summary>
public sealed class WaitUntil(Func<bool> predicate) : CustomYieldInstruction
{
    /// <inheritdoc/>
    public override bool keepWaiting => !predicate();
}
