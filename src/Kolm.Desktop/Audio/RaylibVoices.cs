using Kolm.Engine;

namespace Kolm.Desktop.Audio;

/// <summary>
/// Plays the engine's sources through raylib: one <see cref="StreamVoice"/> per source, started again when the
/// source's play generation changes, stopped when the source no longer plays, released when the source is destroyed.
/// A clip still being rendered is skipped until its samples are ready, so the main thread never waits for them.
/// </summary>
internal sealed class RaylibVoices : IDisposable
{
    private readonly Dictionary<AudioSource, StreamVoice> _voices = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<AudioSource> _heard = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> _gone = new();

    public void Render(ReadOnlySpan<AudioVoice> voices)
    {
        _heard.Clear();
        foreach (ref readonly var voice in voices)
        {
            if (voice.Clip.loadState != AudioDataLoadState.Loaded)
                continue;
            _heard.Add(voice.Source);
            if (_voices.TryGetValue(voice.Source, out var stream) && !stream.Fits(voice.Clip))
            {
                stream.Dispose();
                stream = null;
            }
            if (stream is null) _voices[voice.Source] = stream = new StreamVoice(voice.Clip);
            if (stream.Generation != voice.Generation) stream.Start(voice);
            else stream.Update(voice);
        }
        foreach (var (source, stream) in _voices)
        {
            if (_heard.Contains(source)) continue;
            stream.Stop();
            if (source.IsDestroyed) _gone.Add(source);
        }
        foreach (var source in _gone)
        {
            _voices[source].Dispose();
            _voices.Remove(source);
        }
        _gone.Clear();
    }

    public void Dispose()
    {
        foreach (var stream in _voices.Values) stream.Dispose();
        _voices.Clear();
    }
}
