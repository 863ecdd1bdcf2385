/*
 * Checks which voices AudioSystem hands to the sound device each frame, and at what volume. The
 * constructor installs a RecordingAudioDevice and adds the system. Tests then start sources with
 * Playing, run a frame with Tick and look at the voices in the device's Last list. That list holds
 * the latest frame only, so it must be read before the next Tick.
 */
using Kolm.Engine.Tests.Support;

namespace Kolm.Engine.Tests.Audio;

public sealed class AudioSystemTests : EngineTest
{
    private readonly RecordingAudioDevice _device = new();

    public AudioSystemTests()
    {
        AudioOutput.device = _device;
        Engine.AddSystem(new AudioSystem());
    }

    public override void Dispose()
    {
        // AudioOutput.device is static and would otherwise carry this test's recorder into later
        // tests.
        AudioOutput.device = null!;
        base.Dispose();
    }

    private static AudioSource Playing(string name, bool mute = false)
    {
        var source = new GameObject(name).AddComponent<AudioSource>();
        source.playOnAwake = false;
        // 22050 samples at 22050 per second make a clip of 1 s.
        source.clip = AudioClip.Create(name, new float[22050], 1, 22050);
        // Half volume can be told apart from both silence and full volume in the checks.
        source.volume = 0.5f;
        source.mute = mute;
        source.Play();
        return source;
    }

    [Fact]
    public void The_device_gets_every_playing_source_at_its_volume_while_a_listener_is_enabled()
    {
        new GameObject("ears").AddComponent<AudioListener>();
        var a = Playing("a");
        var stopped = Playing("stopped");
        stopped.Stop();
        Tick();
        var voice = Assert.Single(_device.Last);
        Assert.Same(a, voice.Source);
        Assert.Equal(0.5f, voice.Volume);
        // Play changes the generation, so carrying it in the voice lets a device tell a restarted
        // source from one that plays on.
        Assert.Equal(a.Generation, voice.Generation);
    }

    [Fact]
    public void Without_an_enabled_listener_or_when_muted_sources_play_at_zero_volume()
    {
        var listener = new GameObject("ears").AddComponent<AudioListener>();
        Playing("muted", mute: true);
        Tick();
        // A muted source is still handed over, as a voice of volume 0, rather than left out.
        Assert.Equal(0f, Assert.Single(_device.Last).Volume);

        Playing("loud");
        listener.enabled = false;
        Tick();
        Assert.All(_device.Last, v => Assert.Equal(0f, v.Volume));
        // Being unheard does not stop a source: its playback goes on, so it can be heard again
        // once the listener is back.
        Assert.All(_device.Last, v => Assert.True(v.Source.isPlaying));

        listener.enabled = true;
        Tick();
        // Two voices are playing by now, and the muted one stays at 0, so just one of them has to
        // be back at 0.5.
        Assert.Contains(_device.Last, v => v.Volume == 0.5f);
    }

    [Fact]
    public void A_destroyed_listener_leaves_the_scene_unheard()
    {
        var listener = new GameObject("ears").AddComponent<AudioListener>();
        Playing("a");
        Object.Destroy(listener.gameObject);
        // Two frames, so the result does not depend on whether the destruction takes effect during
        // the first one or after it.
        Tick();
        Tick();
        Assert.Equal(0f, Assert.Single(_device.Last).Volume);
    }

    [Fact]
    public void A_destroyed_source_is_no_longer_handed_to_the_device()
    {
        new GameObject("ears").AddComponent<AudioListener>();
        var a = Playing("a");
        Tick();
        Assert.Single(_device.Last);
        Object.Destroy(a.gameObject);
        Tick();
        Tick();
        // The recorder clears its list only in Render, so an empty list after a frame with one
        // voice shows that the device is also called when there is nothing to play.
        Assert.Empty(_device.Last);
    }
}
