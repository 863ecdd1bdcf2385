namespace Kolm.Engine;

/// <summary>A wait checked once per frame after Update: the routine resumes in the first later frame where <see cref="keepWaiting"/> is false.</summary>
public abstract class CustomYieldInstruction : YieldInstruction
{
    /// <summary>True while the routine must keep waiting.</summary>
    public abstract bool keepWaiting { get; }
}
