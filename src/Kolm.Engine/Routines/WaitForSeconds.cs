namespace Kolm.Engine;

/// <summary>Yielded by a routine: resume once this many seconds of scaled game time have passed (never in the same frame). May be reused.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    /// <summary>The wait in scaled seconds.</summary>
    public float seconds { get; } = seconds;
}
