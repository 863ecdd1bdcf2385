namespace Kolm.Engine;

/// <summary>Yielded by a routine: resume at the very end of the frame, after drawing.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
}
