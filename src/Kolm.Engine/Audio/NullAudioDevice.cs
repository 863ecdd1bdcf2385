namespace Kolm.Engine;

/// <summary>The silent device of headless runs and of machines without sound.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    /// <summary>The one silent device.</summary>
    public static readonly NullAudioDevice Instance = new();

    /// <inheritdoc/>
    public bool isReady => false;

    /// <inheritdoc/>
    public void Render(ReadOnlySpan<AudioVoice> voices)
    {
    }

    /// <inheritdoc/>
    public void Dispose()
    {
    }
}
