/*
 * Checks how AudioClip turns a JSON recipe into samples: its length, when it renders, its
 * loudness, its loop seam, its pitch and its error messages. The tests build a clip through the
 * Clip helper and examine the numbers in clip.data, so no sound has to be played. Reading data
 * makes a clip render if it has not yet done so, which is why the tests on timing look at the
 * clip's state before touching it.
 */
namespace Kolm.Engine.Tests.Audio;

public sealed class AudioClipSynthesisTests
{
    /// <summary>
    /// The name given here turns up in error messages, and one of the bad-recipe cases looks for
    /// it.
    /// </summary>
    private static AudioClip Clip(string json) => AudioClip.FromRecipeJson("test", json);

    [Theory]
    // a tone held 0.2 s from 0.1 s with a 0.1 s release ends at 0.4 s
    [InlineData("""{"parts":[{"note":"A4","at":0.1,"duration":0.2,"envelope":{"release":0.1}}]}""", 0.4)]
    // four beats at 120 bpm, the last note's release of 0.05 s ringing after 2 s
    [InlineData("""{"parts":[{"notes":["C4 1","E4 1","- 1","G4 1"],"tempo":120,"gate":1,"envelope":{"release":0.05}}]}""", 2.05)]
    // an explicit length wins
    [InlineData("""{"length":1.5,"parts":[{"frequency":300,"duration":0.1}]}""", 1.5)]
    // three repeats every 0.25 s of a 0.1 s noise burst with no release
    [InlineData("""{"parts":[{"wave":"noise","duration":0.1,"repeat":3,"every":0.25,"envelope":{"release":0}}]}""", 0.6)]
    public void Length_follows_the_recipe(string json, double seconds)
    {
        var clip = Clip(json);
        Assert.Equal(seconds, clip.length, 3);
        // The sample count worked out from the recipe must match what is really rendered; with one
        // channel the two numbers are directly comparable.
        Assert.Equal(clip.samples, clip.data.Length);
        Assert.Equal(1, clip.channels);
    }

    [Fact]
    public void A_recipe_clip_knows_its_length_at_once_and_its_samples_become_ready()
    {
        var clip = Clip("""{"length":2,"parts":[{"note":"C4","duration":1}]}""");
        // Two seconds in 44100 samples means a default rate of 22050 per second. The explicit
        // length counts, not the one-second note.
        Assert.Equal(44100, clip.samples);
        Assert.Equal(44100, clip.data.Length);
        Assert.Equal(AudioDataLoadState.Loaded, clip.loadState);
        // A clip made from raw samples has nothing to render, so it is loaded from the start.
        Assert.Equal(AudioDataLoadState.Loaded, AudioClip.Create("raw", new float[4], 2, 8000).loadState);
    }

    [Fact]
    public void A_recipe_clip_renders_at_once_for_a_device_that_plays_and_only_once_asked_for_with_a_silent_one()
    {
        const string recipe = """{"parts":[{"note":"C4","duration":0.2}]}""";
        var silent = Clip(recipe);
        // This must come before the first use of data, because reading data is what starts the
        // render when no playing device is set.
        Assert.False(silent.IsRenderStarted);
        Assert.Equal(silent.samples, silent.data.Length);
        Assert.True(silent.IsRenderStarted);

        AudioOutput.device = new RecordingAudioDevice();
        try
        {
            var heard = Clip(recipe);
            Assert.True(heard.IsRenderStarted);
            // The moment of rendering must not affect the result: early and late renders agree
            // sample for sample.
            Assert.Equal(silent.data.ToArray(), heard.data.ToArray());
        }
        finally
        {
            // The device is shared by the whole process. Left in place, it would make clips in
            // later tests render at once, so it is cleared even when an assert fails.
            AudioOutput.device = null!;
        }
    }

    [Fact]
    public void Overlapping_loud_parts_are_scaled_to_the_peak_and_never_clip()
    {
        var clip = Clip("""
            {"peak":0.9,"parts":[
              {"wave":"square","frequency":200,"volume":5,"duration":0.3},
              {"wave":"saw","frequency":310,"volume":5,"duration":0.3},
              {"wave":"noise","volume":5,"duration":0.3}]}
            """);
        var peak = 0f;
        foreach (var s in clip.data) peak = Math.Max(peak, Math.Abs(s));
        // The parts ask for far more than full scale together. The loudest sample must land on the
        // recipe's peak of 0.9, which rules out both clipping and scaling down too far.
        Assert.Equal(0.9f, peak, 4);
    }

    [Fact]
    public void A_loop_has_no_jump_where_it_wraps()
    {
        // A chord held across the end: without wrapping its tail into the start the loop would click.
        var clip = Clip("""
            {"length":1,"loop":true,"parts":[
              {"notes":["C4+E4 1","G3 1"],"tempo":60,"at":0.5,"gate":1,"envelope":{"attack":0.05,"release":0.3}}]}
            """);
        var data = clip.data;
        var n = data.Length;
        // On playback the first sample follows the last, so this step is held to the size of the
        // steps inside the clip, with 1% to spare.
        var seam = Math.Abs(data[0] - data[n - 1]);
        var largestStep = 0f;
        for (var i = 1; i < n; i++) largestStep = Math.Max(largestStep, Math.Abs(data[i] - data[i - 1]));
        Assert.True(seam <= largestStep * 1.01f, $"seam jump {seam} exceeds the largest step inside the clip {largestStep}");
        // Silence at the end would make the seam check pass without testing anything.
        Assert.True(Math.Abs(data[n - 1]) > 0.05f, "the fixture must sound across the end");
    }

    [Fact]
    public void A_clip_that_is_not_a_loop_starts_and_ends_in_silence()
    {
        var data = Clip("""{"parts":[{"wave":"triangle","note":"E5","toNote":"A5","duration":0.2}]}""").data;
        Assert.Equal(0f, data[0]);
        Assert.True(Math.Abs(data[^1]) < 1e-3f);
    }

    [Fact]
    public void The_same_recipe_gives_the_same_samples()
    {
        const string noisy = """{"parts":[{"wave":"noise","duration":0.1,"repeat":4,"jitter":0.2,"pitchJitter":0.1}]}""";
        // Noise and both jitters look random but must depend only on the clip's inputs. The two
        // clips share name and recipe, so this does not show what a different name would do.
        Assert.Equal(Clip(noisy).data.ToArray(), Clip(noisy).data.ToArray());
    }

    [Fact]
    public void A_tone_sounds_at_its_notes_pitch()
    {
        // A4 is 440 Hz: count upward zero crossings over the held, steady part of the tone.
        var clip = Clip("""{"frequency":44100,"parts":[{"note":"A4","duration":1,"envelope":{"attack":0,"decay":0,"sustain":1,"release":0}}]}""");
        var data = clip.data;
        var crossings = 0;
        for (var i = 1; i < data.Length; i++)
            if (data[i - 1] < 0 && data[i] >= 0) crossings++;
        Assert.InRange(crossings, 439, 441);
    }

    [Theory]
    [InlineData("""{"parts":[]}""", "no parts")]
    [InlineData("""{"loop":true,"parts":[{"note":"C4"}]}""", "needs a length")]
    [InlineData("""{"peak":1.5,"parts":[{"note":"C4"}]}""", "peak")]
    [InlineData("""{"parts":[{"note":"C4"},{"note":"H4"}]}""", "part 1: 'H4'")]
    [InlineData("""{"parts":[{"notes":["C4"]}]}""", "part 0: sequence entry 'C4'")]
    [InlineData("""{"parts":[{"wave":"sine"}]}""", "needs a frequency")]
    [InlineData("""{"parts":[{"note":"C4","wave":"organ"}]}""", "Sound recipe test")]
    [InlineData("""{"parts":[{"note":"C4","colour":"blue"}]}""", "colour")]
    public void A_bad_recipe_fails_naming_what_is_wrong(string json, string message)
    {
        // The recipe is checked when the clip is created, so the error comes without reading data.
        // Parts are numbered from 0 in the messages: 'H4' in the second part is reported as part
        // 1.
        var e = Assert.Throws<FormatException>(() => Clip(json));
        Assert.Contains(message, e.Message);
    }
}
