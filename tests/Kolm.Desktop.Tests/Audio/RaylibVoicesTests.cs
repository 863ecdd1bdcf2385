using Kolm.Desktop.Tests.Support;
using Kolm.Desktop.Audio;
using Kolm.Engine;
using Raylib_cs;

namespace Kolm.Desktop.Tests.Audio;

/// <summary>Plays through raylib's real sound device; skipped where none can be opened (no sound card, no sound server).</summary>
public sealed class RaylibVoicesTests : IDisposable
{
    private readonly GameEngine _engine = TestEngine.Create();
    private readonly RaylibVoices _voices = new();

    /// <summary>Hands the audio phase's voices straight to the raylib voices under test.</summary>
    private sealed class Forward(RaylibVoices voices) : IAudioDevice
    {
        public bool isReady => true;

        public void Render(ReadOnlySpan<AudioVoice> frame) => voices.Render(frame);

        public void Dispose()
        {
        }
    }

    public RaylibVoicesTests()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitAudioDevice();
        AudioOutput.device = new Forward(_voices);
        _engine.AddSystem(new AudioSystem());
        new GameObject("ears").AddComponent<AudioListener>();
    }

    public void Dispose()
    {
        AudioOutput.device = null!;
        if (!Raylib.IsAudioDeviceReady()) return;
        _voices.Dispose();
        Raylib.CloseAudioDevice();
    }

    private static AudioSource Source(float seconds, bool loop)
    {
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.clip = AudioClip.FromRecipeJson("tone", $$"""{"length":{{seconds}},"loop":{{(loop ? "true" : "false")}},"parts":[{"note":"A4","duration":0.1}]}""");
        source.loop = loop;
        _ = source.clip.data;
        return source;
    }

    /// <summary>One frame of real time, so the sound device consumes what it was given.</summary>
    private void Frame()
    {
        _engine.Tick(1 / 60f);
        Thread.Sleep(16);
    }

    [SkippableFact]
    public void Streams_start_with_their_source_keep_looping_stop_with_it_and_are_released_when_it_is_destroyed()
    {
        Skip.IfNot(Raylib.IsAudioDeviceReady(), "no sound device can be opened here");
        var music = Source(0.3f, loop: true);
        var blip = Source(0.1f, loop: false);
        music.Play();
        blip.Play();
        Frame();
        Assert.True(_voices.IsPlaying(music));
        Assert.True(_voices.IsPlaying(blip));

        for (var i = 0; i < 40; i++) Frame(); // two thirds of a second: several loops of the music
        Assert.True(_voices.IsPlaying(music));
        Assert.False(blip.isPlaying);
        Assert.False(_voices.IsPlaying(blip));

        music.Stop();
        Frame();
        Assert.False(_voices.IsPlaying(music));
        Assert.Equal(2, _voices.StreamCount);

        Kolm.Engine.Object.Destroy(blip.gameObject); // destroyed at the end of this frame, released in the next
        Frame();
        Frame();
        Assert.Equal(1, _voices.StreamCount);
    }
}
