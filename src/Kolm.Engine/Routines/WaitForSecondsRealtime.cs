namespace Kolm.Engine;

/// <summary>Yielded by a routine: resume once this many real seconds have passed, whatever the time scale. May be reused.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    /// <summary>The wait in real seconds.</summary>
    public float seconds { get; } = seconds;
}
