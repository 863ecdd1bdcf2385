/*
 * Checks the sounds that ship with the game against the names listed here, both as entries of the
 * SoundsManager and as sample data. The limits on peak, length and loop seam are measured on the
 * samples, so a changed recipe is judged by what it produces.
 */
using Kolm.Engine;
using Kolm.Game.Tests.Support;
using Object = Kolm.Engine.Object;

namespace Kolm.Game.Tests.services.sound;

/// <summary>The sound manager and the clips that ship in assets/.</summary>
public sealed class ShippedSoundsTests : GameTest
{
    /// <summary>
    /// Membership in this list decides which clips must loop and which length range applies, so a
    /// new music clip belongs here and not in Effects.
    /// </summary>
    private static readonly string[] Music = ["bgr", "bgr_datescene"];

    private static readonly string[] Effects =
    [
        "movebegin1", "movebegin2", "movebegin3", "moveend1", "moveend2", "moveend3",
        "vacuum_broke", "finish_cheers", "lose", "win", "coins_collect",
    ];

    public static TheoryData<string> AllNames => new(Music.Concat(Effects));

    private static AudioClip Recipe(string name) => Resources.Load<AudioClip>("Sounds/Clips/" + name)!;

    [Fact]
    public void The_manager_has_an_enabled_clip_for_every_sound_the_game_plays_and_loops_only_the_music()
    {
        Sound.Init();
        var manager = Object.FindObjectOfType<SoundsManager>()!;
        foreach (var name in Music.Concat(Effects))
        {
            // Exactly one entry may carry the name; a duplicate fails as a missing one does.
            var clip = Assert.Single(manager.Clips, c => c.name == name);
            Assert.False(clip.disabled);
            Assert.NotNull(clip.clip);
            Assert.Equal(Music.Contains(name), clip.loop);
            Assert.InRange(clip.volume, 0.2f, 0.8f);
        }
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Every_clip_stays_soft_and_short_or_is_a_music_loop(string name)
    {
        var clip = Recipe(name);
        var peak = 0f;
        foreach (var s in clip.data) peak = Math.Max(peak, Math.Abs(s));
        // The lower bound catches a clip that is nearly silent, the upper one a clip that is too
        // loud.
        Assert.InRange(peak, 0.3f, 0.7f);
        if (Music.Contains(name)) Assert.InRange(clip.length, 6f, 30f);
        else Assert.InRange(clip.length, 0.05f, 2.5f);
    }

    [Theory]
    [InlineData("bgr")]
    [InlineData("bgr_datescene")]
    public void The_music_loops_without_a_click(string name)
    {
        var data = Recipe(name).data;
        // When the clip loops, the first sample follows the last, so this jump may be no larger
        // than the largest step between neighbours inside the clip.
        var seam = Math.Abs(data[0] - data[^1]);
        var largestStep = 0f;
        for (var i = 1; i < data.Length; i++) largestStep = Math.Max(largestStep, Math.Abs(data[i] - data[i - 1]));
        Assert.True(seam <= largestStep, $"{name}: seam jump {seam}, largest step inside {largestStep}");
    }

    [Fact]
    public void Variations_differ_from_each_other()
    {
        foreach (var stem in new[] { "movebegin", "moveend" })
        {
            var a = Recipe(stem + "1").data.ToArray();
            Assert.NotEqual(a, Recipe(stem + "2").data.ToArray());
            Assert.NotEqual(a, Recipe(stem + "3").data.ToArray());
        }
    }
}
