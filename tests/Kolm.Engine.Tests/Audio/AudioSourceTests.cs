/*
 * Checks how an AudioSource starts, advances, wraps and stops, with time moved on by hand through
 * Tick from the EngineTest base. Tests build a source with MakeSource, start it and read
 * isPlaying, time or Generation. Because the clip is half a second and Step an eighth, playing
 * times come out as whole numbers of frames. FramesUntilStopped does that counting for the timing
 * and looping tests.
 */
using Kolm.Engine.Tests.Support;

namespace Kolm.Engine.Tests.Audio;

public sealed class AudioSourceTests : EngineTest
{
    private const float Step = 0.125f; // exact in binary, so positions add up without rounding

    /// <summary>
    /// 11025 samples of one channel at 22050 per second last 0.5 s, which is four frames of Step.
    /// </summary>
    private static AudioClip HalfSecond() => AudioClip.Create("half", new float[11025], 1, 22050);

    private static AudioSource MakeSource(AudioClip? clip = null, bool loop = false, float pitch = 1)
    {
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        // Turned off so that playback starts only where a test calls Play, which keeps the frame
        // counts exact.
        source.playOnAwake = false;
        source.clip = clip ?? HalfSecond();
        source.loop = loop;
        source.pitch = pitch;
        return source;
    }

    /// <summary>Frames ticked after Play until the source stops (or -1 if it is still playing after 40).</summary>
    private int FramesUntilStopped(AudioSource source)
    {
        source.Play();
        // Forty frames are 5 s, five times the longest expected run (1 s at half pitch), so -1
        // means the source goes on rather than that it is slow.
        for (var frame = 1; frame <= 40; frame++)
        {
            Tick(seconds: Step);
            if (!source.isPlaying) return frame;
        }
        return -1;
    }

    [Theory]
    [InlineData(1f, 1f, 4)]   // 0.5 s at normal speed
    [InlineData(2f, 1f, 2)]   // twice as fast: 0.25 s
    [InlineData(0.5f, 1f, 8)] // half speed: 1 s
    [InlineData(1f, 0f, 4)]   // the game paused: the clip still runs in real time
    public void IsPlaying_lasts_the_clips_length_divided_by_pitch_in_unscaled_time(float pitch, float timeScale, int frames)
    {
        var source = MakeSource(pitch: pitch);
        Tick();
        Time.timeScale = timeScale;
        Assert.Equal(frames, FramesUntilStopped(source));
        // A source that ran out reads position 0, not the clip's length.
        Assert.Equal(0, source.time);
    }

    [Fact]
    public void A_looping_source_plays_on_and_wraps_its_position()
    {
        var source = MakeSource(loop: true);
        Tick();
        Assert.Equal(-1, FramesUntilStopped(source));
        // The 5 s played are ten lengths of the clip, so an unwrapped position would read 5.
        Assert.InRange(source.time, 0, 0.5f);
    }

    [Fact]
    public void Play_restarts_from_the_start_and_counts_a_new_generation()
    {
        var source = MakeSource();
        Tick();
        source.Play();
        // Three steps reach 0.375 s, one short of the end. Without a restart the source would stop
        // one frame after the second Play, not four.
        Tick(3, Step);
        var first = source.Generation;
        source.Play();
        Assert.Equal(0, source.time);
        Assert.NotEqual(first, source.Generation);
        // First is lazy: it runs the predicate, and so ticks one frame, for each number until the
        // source has stopped. The result is therefore the count of frames, and it throws if ten
        // are not enough.
        Assert.Equal(4, Enumerable.Range(1, 10).First(_ => { Tick(seconds: Step); return !source.isPlaying; }));
    }

    [Fact]
    public void Stopping_disabling_or_deactivating_ends_playback()
    {
        var source = MakeSource(loop: true);
        Tick();
        source.Play();
        source.Stop();
        // No Tick comes between the action and the check, here and below: playback has to end at
        // once, not on the next frame.
        Assert.False(source.isPlaying);

        source.Play();
        source.enabled = false;
        Assert.False(source.isPlaying);

        // Needed before the next Play, since a disabled source does not start.
        source.enabled = true;
        source.Play();
        source.gameObject.SetActive(false);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void A_disabled_source_or_one_without_a_clip_does_not_start()
    {
        var source = MakeSource();
        source.enabled = false;
        source.Play();
        Assert.False(source.isPlaying);

        var empty = new GameObject("empty").AddComponent<AudioSource>();
        empty.Play();
        Assert.False(empty.isPlaying);
    }

    [Fact]
    public void PlayOnAwake_starts_the_clip_when_the_source_is_enabled()
    {
        var go = new GameObject("auto");
        // Inactive while the clip is assigned, so that the source is first enabled with its clip
        // in place.
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.clip = HalfSecond();
        go.SetActive(true);
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void Changing_the_clip_stops_the_source()
    {
        var source = MakeSource();
        source.Play();
        // The new clip has the same name, length and rate, so it is the assignment itself that
        // stops playback.
        source.clip = HalfSecond();
        Assert.False(source.isPlaying);
    }

    [Theory]
    [InlineData(1.5f, 1f, 5f, 3f)]
    [InlineData(-1f, 0f, -2f, 0f)]
    public void Volume_and_pitch_are_held_to_their_ranges(float volume, float expectedVolume, float pitch, float expectedPitch)
    {
        var source = MakeSource();
        source.volume = volume;
        // The setters clamp: volume 1.5 reads back as 1 and pitch 5 as 3, while negative values of
        // both read back as 0.
        source.pitch = pitch;
        Assert.Equal(expectedVolume, source.volume);
        Assert.Equal(expectedPitch, source.pitch);
    }
}
