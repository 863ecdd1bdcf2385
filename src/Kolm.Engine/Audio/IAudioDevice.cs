namespace Kolm.Engine;

/// <summary>The sound output the host opened. Main thread only.</summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>False when no sound can be played (no sound card, headless): the game then runs silent.</summary>
    bool isReady { get; }

    /// <summary>
    /// Called by the audio phase once per frame with every playing source. A source the device played before that is
    /// missing from <paramref name="voices"/> has stopped, been disabled or been destroyed: the device silences it.
    /// </summary>
    void Render(ReadOnlySpan<AudioVoice> voices);
}
