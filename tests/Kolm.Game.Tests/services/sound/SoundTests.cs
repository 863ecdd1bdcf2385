/*
 * Tests the static Sound calls against the two small packs that SoundFixture writes. Sound.Init
 * brings up a SoundsManager whose clips each own an AudioSource; names are then looked up in the
 * pack chosen by SetPack, and the tests inspect those sources directly. Muting acts on the
 * manager's AudioListener and leaves the sources alone. The constructor sets pack 0 and unmutes,
 * because the chosen pack and the mute state are reached through static calls and could otherwise
 * carry over.
 */
using Kolm.Engine;
using Kolm.Game.Tests.fixtures;
using Kolm.Game.Tests.Support;
using Object = Kolm.Engine.Object;

namespace Kolm.Game.Tests.services.sound;

public sealed class SoundTests : GameTest
{
    /// <summary>
    /// Field initializers run before any constructor body, the base class's included, so the assets
    /// are in place when Sound.Init needs them.
    /// </summary>
    private readonly IDisposable _assets = SoundFixture.Write();
    private readonly SaveFolder _data = new();
    private readonly SoundsManager _manager;

    public SoundTests()
    {
        Sound.Init();
        Sound.SetPack(0);
        Sound.Unmute();
        _manager = Object.FindObjectOfType<SoundsManager>()!;
    }

    public override void Dispose()
    {
        _assets.Dispose();
        _data.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Reaches a pack's clips by index, whichever pack is current, so duplicates and clips of the
    /// other pack can be examined.
    /// </summary>
    private SoundClip[] Pack(int index) => _manager._content.Sounds[index].Clips;

    private AudioListener Listener => _manager.GetComponent<AudioListener>()!;

    [Fact]
    public void Init_replaces_the_scenes_listeners_by_the_managers_and_every_clip_of_every_pack_gets_a_quiet_source()
    {
        Assert.Single(Object.FindObjectsOfType<SoundsManager>());
        var strayEars = new GameObject("camera").AddComponent<AudioListener>();
        Sound.Init();
        // The removal of the stray listener is checked only after a frame has passed.
        Tick();
        Assert.False(Object.IsAlive(strayEars));
        Assert.Single(Object.FindObjectsOfType<SoundsManager>());

        var clips = Pack(0).Concat(Pack(1)).ToArray();
        // Pack A has nine clips and pack B one, so ten sources are expected, even though several
        // clips share a name and all share one recipe.
        Assert.Equal(clips.Length, _manager.GetComponents<AudioSource>().Length);
        Assert.All(clips, c => Assert.Same(c.clip, c.Source!.clip));
        Assert.All(clips, c => Assert.False(c.Source!.isPlaying));
        var first = Pack(0)[0];
        Assert.Equal((0.3f, 1.5f, false), (first.Source!.volume, first.Source.pitch, first.Source.loop));
        Assert.True(Pack(0).Single(c => c.name == "music").Source!.loop);
    }

    [Fact]
    public void A_name_finds_the_first_clip_with_exactly_that_name()
    {
        // Pack 0 holds "hit", "Hit" and "hit" again. The comparison respects case and the first
        // match wins, so the volume is 0.3 and not the 0.9 of the later duplicate.
        Sound.Play("hit");
        Assert.True(Pack(0)[0].Source!.isPlaying);
        Assert.False(Pack(0)[1].Source!.isPlaying); // "Hit"
        Assert.False(Pack(0)[2].Source!.isPlaying); // the second "hit"
        Assert.Equal(0.3f, Sound.GetVolume("hit"));
    }

    [Theory]
    [InlineData("Play")]
    [InlineData("PlayRandomBySuffix")]
    [InlineData("IsPlaying")]
    [InlineData("SetPitch")]
    [InlineData("SetVolume")]
    [InlineData("GetVolume")]
    public void Using_a_name_no_clip_has_fails_with_the_name(string operation)
    {
        // "HIT" differs from existing names only in case, so a lookup that ignored case would fail
        // here.
        Action call = operation switch
        {
            "Play" => () => Sound.Play("HIT"),
            "PlayRandomBySuffix" => () => Sound.PlayRandomBySuffix("HIT", 2),
            "IsPlaying" => () => Sound.IsPlaying("HIT"),
            "SetPitch" => () => Sound.SetPitch("HIT", 1),
            "SetVolume" => () => Sound.SetVolume("HIT", 1),
            _ => () => Sound.GetVolume("HIT"),
        };
        var error = Assert.Throws<KeyNotFoundException>(call);
        // With a count of 2 the only suffix that can be drawn is 1, which makes the name in the
        // message predictable.
        Assert.Equal(operation == "PlayRandomBySuffix" ? "Sound HIT1 not found!" : "Sound HIT not found!", error.Message);
    }

    [Fact]
    public void Stopping_a_missing_name_is_not_an_error_and_a_missing_clip_has_its_own_message()
    {
        Sound.Stop("nothing");
        // The cast selects the overload that takes a clip rather than a name.
        Assert.Equal("Sound not found!", Assert.Throws<KeyNotFoundException>(() => Sound.SetVolume((SoundClip?)null, 1)).Message);
    }

    [Fact]
    public void A_disabled_clip_is_found_but_never_plays()
    {
        Sound.Play("off");
        Assert.False(Sound.IsPlaying("off"));
        // The fixture gives this clip no volume, so 1 is the default.
        Assert.Equal(1f, Sound.GetVolume("off"));
    }

    [Fact]
    public void PlayRandomBySuffix_draws_suffixes_1_to_count_minus_1()
    {
        // A fixed seed makes the draws the same on each run.
        Kolm.Engine.Random.InitState(5);
        var played = new HashSet<string>();
        for (var i = 0; i < 200; i++)
        {
            Sound.PlayRandomBySuffix("step", 4);
            foreach (var name in new[] { "step1", "step2", "step3", "step4" })
            {
                if (Sound.IsPlaying(name)) played.Add(name);
                // Stopping the clip lets the next round see only its own draw.
                Sound.Stop(name);
            }
        }
        // The count is an exclusive upper bound: 4 gives suffixes 1 to 3, and "step4" exists but
        // is never drawn.
        Assert.Equal(["step1", "step2", "step3"], played.Order());
    }

    [Fact]
    public void Muting_switches_the_listener_off_while_clips_play_on_unheard()
    {
        Sound.Mute();
        Assert.False(Listener.enabled);
        Sound.Play("music");
        Assert.True(Sound.IsPlaying("music"));
        Sound.Unmute();
        Assert.True(Listener.enabled);
    }

    [Fact]
    public void The_sound_switch_of_the_game_settings_mutes_and_unmutes()
    {
        PlayerPrefs.SetInt(GameSettings.VIBRATION_KEY, 1);
        PlayerPrefs.SetInt(GameSettings.SOUND_KEY, 0);
        // The stored switch must be set before Load, which applies it to the listener at once.
        GameSettings.Load(Catalogue.WithTutorial(), new ConfGameBuffs());
        Assert.False(Listener.enabled);

        GameSettings.SoundToggle();
        Assert.True(Listener.enabled);
        GameSettings.SoundToggle();
        Assert.False(Listener.enabled);
        // The last toggle is also written back to the preferences.
        Assert.Equal(0, PlayerPrefs.GetInt(GameSettings.SOUND_KEY));
    }

    [Fact]
    public void GetVolume_gives_the_configured_volume_not_the_sources()
    {
        Sound.SetVolume("music", 0.1f);
        Assert.Equal(0.1f, Pack(0).Single(c => c.name == "music").Source!.volume);
        Assert.Equal(0.4f, Sound.GetVolume("music"));
    }

    /// <summary>
    /// Playing time is length divided by pitch: 0.25 s at pitch 2 lasts 0.125 s, so the clip still
    /// plays after 0.1 s and has ended after 0.13 s.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.2f, true)]
    [InlineData(2f, 0.1f, true)]
    [InlineData(2f, 0.13f, false)]
    public void SetPitch_changes_how_long_the_clip_plays(float pitch, float seconds, bool stillPlaying)
    {
        // The clip lasts 0.25 s at pitch 1.
        Sound.SetPitch("step3", pitch);
        Sound.Play("step3");
        Tick(1, seconds);
        Assert.Equal(stillPlaying, Sound.IsPlaying("step3"));
    }

    [Fact]
    public void A_second_Init_keeps_the_managers_listener_so_the_game_stays_audible()
    {
        Sound.Init();
        Tick();
        Assert.True(Object.IsAlive(Listener));
        // Muting and unmuting after the second Init shows that Sound still works on the surviving
        // listener and not on a removed one.
        Sound.Mute();
        Sound.Unmute();
        Assert.True(Listener.enabled);
        Assert.Single(Object.FindObjectsOfType<AudioListener>());
    }

    [Fact]
    public void A_pack_change_switches_lookup_and_StopAll_stops_only_the_current_pack()
    {
        // The music keeps playing through both pack changes, so StopAll has to stop it together
        // with "step1".
        Sound.Play("music");
        Sound.SetPack(1);
        Assert.Equal(0.8f, Sound.GetVolume("hit"));
        Sound.Play("hit");

        Sound.SetPack(0);
        Sound.Play("step1");
        Sound.StopAll();

        Assert.False(Sound.IsPlaying("music"));
        Assert.False(Sound.IsPlaying("step1"));
        // The source is read directly because pack 0 is current and has a "hit" of its own.
        Assert.True(Pack(1)[0].Source!.isPlaying);
    }

    [Fact]
    public void A_pack_that_does_not_exist_is_refused()
    {
        // The packs are 0 and 1, so 2 is the first index past the end.
        var error = Assert.Throws<VerifyException>(() => Sound.SetPack(2));
        Assert.Contains("no sound pack 2", error.Message);
    }

    [Fact]
    public void A_clip_that_ends_stops_playing_in_real_time()
    {
        Sound.Play("step2");
        // Two steps of 0.125 s add up to exactly 0.25 s in binary, so the clip must count as ended
        // when its full length is reached, not only beyond it.
        Tick(1, 0.125f);
        Assert.True(Sound.IsPlaying("step2"));
        Tick(1, 0.125f);
        Assert.False(Sound.IsPlaying("step2"));
    }
}
