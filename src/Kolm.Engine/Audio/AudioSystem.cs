namespace Kolm.Engine;

/// <summary>The audio phase: after LateUpdate it hands every playing source of the engine to <see cref="AudioOutput.device"/>.</summary>
public sealed class AudioSystem : IEngineSystem
{
    private AudioVoice[] _voices = new AudioVoice[16];

    /// <inheritdoc/>
    public void OnLateUpdate()
    {
        var registry = AudioRegistry.Current;
        var count = 0;
        foreach (var source in registry.Sources)
        {
            if (!source.isPlaying || source.clip is null) continue;
            if (count == _voices.Length) Array.Resize(ref _voices, count * 2);
            var volume = registry.IsHeard && !source.mute ? source.volume : 0;
            _voices[count++] = new AudioVoice(source, source.clip, source.Generation, volume, source.pitch, source.loop);
        }
        AudioOutput.device.Render(_voices.AsSpan(0, count));
        Array.Clear(_voices, 0, count);
    }
}
