namespace Kolm.Engine;

/// <summary>The sound output the host opened. Main thread only.</summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>False when no sound can be played (no sound card, headless): the game then runs silent.</summary>
    bool isReady { get; }
}
