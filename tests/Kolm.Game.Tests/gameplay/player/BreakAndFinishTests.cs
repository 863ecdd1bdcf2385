/*
 * Checks how a climb ends: by a broken cup, which kills both cups and loses the level, or by a
 * release with both cups in the finish zone, which wins it. Cups are placed in the air with
 * PlaceCups, zones are laid over them, and Press, Drag, Release or Break drive the climber. States
 * gives the left cup first, and SoundsPlayed hands over the sounds since its last call, so the
 * order of those calls decides what a check sees.
 */
using System.Numerics;
using Kolm.Engine;
using static Kolm.HemisphereStates;

namespace Kolm.Game.Tests.gameplay.player;

public sealed class BreakAndFinishTests : ClimbTest
{
    private static readonly Vector3 LeftAt = new(-0.65f, 4, 0);
    private static readonly Vector3 RightAt = new(0.65f, 4, 0);

    [Fact]
    public void Both_cups_in_kill_zones_in_one_step_break_once_play_one_sound_slow_the_game_briefly_and_lose_once_a_game_second_later()
    {
        PlaceCups(LeftAt, RightAt);
        Zone<KillZoneComponent>(LeftAt, Vector3.One);
        Zone<KillZoneComponent>(RightAt, Vector3.One);
        var broken = 0;
        Left.OnBroken += () => broken++;
        Right.OnBroken += () => broken++;

        Steps();
        var brokeAt = Time.time;
        Assert.Equal(1, broken);
        // Either cup may be the one that breaks; the other must not raise OnBroken as well.
        Assert.Contains(BROKEN, new[] { Left.State, Right.State });
        var played = new List<string>(SoundsPlayed());
        Assert.Equal(BreakFeedback.TIME_SCALE, Time.timeScale);
        // Sounds are gathered after every step, so a second break sound at a later moment would
        // show up. The loss has to fall between step 55 and step 65.
        for (var t = 0; t < 55; t++)
        {
            Steps();
            played.AddRange(SoundsPlayed());
        }
        Assert.Equal(1, Time.timeScale); // back to full speed after a fraction of a second
        Assert.Equal((DEAD, DEAD), States);
        Assert.Equal(0, Level.Losses);
        Steps(10);
        Assert.Equal(1, Level.Losses);
        Assert.Equal(brokeAt + 1, Level.LossTime, 1);
        Assert.Equal(["vacuum_broke"], played);
        Assert.False(Controller.gameObject.activeSelf);
    }

    [Fact]
    public void A_broken_cup_bursts_into_debris_under_the_level_and_both_hands_drop()
    {
        PlaceCups(LeftAt, RightAt);
        Steps();
        Right.Break();
        Assert.Equal((DEAD, BROKEN), States);
        Assert.False(Right.GetComponentInChildren<MeshRenderer>()!.enabled);
        Assert.True(Left.GetComponentInChildren<MeshRenderer>()!.enabled);
        var debris = Level.transform.Find("CupDebris(Clone)");
        Assert.NotNull(debris);
        Assert.Equal(Right.transform.position, debris.position);
        Steps(4); // one physics step of the slowed game
        Assert.Equal(DEAD, Right.State);
        // The dot product of a shard's velocity and its offset from the centre is positive only
        // while it moves outward.
        Assert.All(debris.GetComponentsInChildren<Rigidbody>(), piece =>
            Assert.True(Vector3.Dot(piece.velocity, piece.position - debris.position) > 0, "a shard flew inward"));
        foreach (var cup in new[] { Left, Right })
        {
            Assert.True(cup.Body.isKinematic);
            Assert.Equal(CollisionDetectionMode.Discrete, cup.Body.collisionDetectionMode);
            // The cups are frozen while the bodies they held are released to gravity, which lets
            // the hands fall.
            Assert.False(cup.AttachTarget!.isKinematic);
            Assert.True(cup.AttachTarget.useGravity);
        }
        // Breaking a dead cup must change nothing; neither may go back to BROKEN.
        Right.Break();
        Left.Break();
        Assert.Equal((DEAD, DEAD), States);
    }

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]
    public void Releasing_wins_only_with_both_cups_in_the_finish_zone(bool leftIn, bool rightIn, int victories)
    {
        PlaceCups(LeftAt, RightAt);
        // Three units high, so a cup that sinks a little before the press is still inside.
        if (leftIn) Zone<FinishTrigger>(LeftAt, new Vector3(1, 3, 1));
        if (rightIn) Zone<FinishTrigger>(RightAt, new Vector3(1, 3, 1));
        Press();
        Assert.Equal((leftIn, rightIn), (Left.IsOnFinish, Right.IsOnFinish));
        // Empties the log of the press sound, leaving only what the release plays.
        SoundsPlayed();
        Release();
        Assert.Equal(victories, Level.Victories);
        var played = SoundsPlayed();
        if (victories == 1)
        {
            Assert.Equal((INACTIVE, INACTIVE), States);
            // A win replaces the usual moveend sound with these two.
            Assert.Equal(["bgr_datescene", "finish_cheers"], played.Order());
        }
        else
        {
            Assert.Equal((PULL, PULL), States);
            Assert.Single(played, name => name.StartsWith("moveend"));
        }
    }

    [Fact]
    public void Leaving_the_finish_zone_clears_the_mark()
    {
        PlaceCups(LeftAt, RightAt);
        Zone<FinishTrigger>(LeftAt, new Vector3(1, 1, 1));
        Steps(2);
        Assert.True(Left.IsOnFinish);
        Steps(10); // the cup falls out of the zone
        Assert.False(Left.IsOnFinish);
    }

    [Fact]
    public void Every_press_plays_a_movebegin_and_every_release_a_moveend_even_with_nothing_steered()
    {
        PlaceCups(LeftAt, RightAt);
        // Pairs a gesture with the start of the sound name it must play, or with an empty text for
        // silence. The second press and release have no drag between them, so nothing is steered.
        var gestures = new (Action act, string sound)[]
        {
            (Press, "movebegin"), (() => Drag(1, 0.5f), ""), (Release, "moveend"),
            (Press, "movebegin"), (Release, "moveend"),
            (Press, "movebegin"), (() => Drag(0.05f, 1), ""), (Release, "moveend"),
        };
        foreach (var (act, sound) in gestures)
        {
            act();
            var played = SoundsPlayed();
            if (sound == "")
            {
                Assert.Empty(played);
                continue;
            }
            var name = Assert.Single(played);
            // The name must end in one digit from 1 to 3, as in movebegin2.
            Assert.Matches($"^{sound}[123]$", name);
        }
    }
}
