namespace Kolm.Engine.Tests.Audio;

/// <summary>A sound device that keeps the voices of the last frame it was handed.</summary>
internal sealed class RecordingAudioDevice : IAudioDevice
{
    public List<AudioVoice> Last { get; } = new();

    public bool isReady => true;

    public void Render(ReadOnlySpan<AudioVoice> voices)
    {
        Last.Clear();
        Last.AddRange(voices.ToArray());
    }

    public void Dispose()
    {
    }
}
