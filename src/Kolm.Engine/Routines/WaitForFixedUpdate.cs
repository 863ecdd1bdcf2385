namespace Kolm.Engine;

/// <summary>Yielded by a routine: resume after the next fixed step (its FixedUpdate, physics and contacts).</summary>
public sealed class WaitForFixedUpdate : YieldInstruction
{
}
