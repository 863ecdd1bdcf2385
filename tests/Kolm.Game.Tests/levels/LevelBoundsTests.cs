/*
 * Plays short scripted moves on level 1 and watches where the cups go, how the level ends and what
 * the landing marker shows. S and Of build a script, HeadlessReplay.Start sets it running, and
 * each test then ticks frame by frame until the script finishes, a result appears or a frame cap
 * is hit. The cap turns a stuck run into a failed check instead of an endless loop.
 */
using System.Numerics;
using Kolm.Engine;
using Kolm.Game.Tests.fixtures;
using Kolm.Game.Tests.Support;
using static Kolm.SolutionAction;
using Object = Kolm.Engine.Object;

namespace Kolm.Game.Tests.levels;

/// <summary>On level 1 (pillars' inner sides at x = ±3.1, cups 0.3 in radius): the wall holds the cups in, and a cup that gets out loses the level.</summary>
public sealed class LevelBoundsTests : GameTest
{
    private const float PILLAR_INNER_SIDE = 3.1f;
    private const float CUP_RADIUS = 0.3f;

    private readonly SaveFolder _data = new();

    /// <summary>
    /// One scripted step. Here only Drag steps pass x and y, as a direction of length about 1:
    /// 0.868² + 0.496² is roughly 1. The others leave them at zero.
    /// </summary>
    private static SolutionStep S(SolutionAction action, float seconds = 0, float x = 0, float y = 0) =>
        new() { action = action, seconds = seconds, to = new Vector2(x, y) };

    private static Solution Of(params SolutionStep[] steps)
    {
        return new Solution { name = "test", steps = steps };
    }

    // From the start the left cup reaches past the left pillar; the first move of the recorded solution brings the
    // climber to the right ledge, from where the right cup reaches past the right pillar.
    public static TheoryData<string, SolutionStep[], int> PushesIntoPillars => new()
    {
        { "left", [S(Wait, 0.6f), S(Press), S(Drag, 0, -1, 0), S(Hold, 1.2f), S(Release), S(Wait, 0.5f)], -1 },
        { "right", [S(Wait, 0.6f), S(Press), S(Drag, 0, 0.868f, 0.496f), S(Hold, 0.403f), S(Release), S(Wait, 0.7f),
            S(Press), S(Drag, 0, 1, 0), S(Hold, 1.2f), S(Release), S(Wait, 0.5f)], 1 },
    };

    [Theory]
    [MemberData(nameof(PushesIntoPillars))]
    public void A_cup_pushed_into_a_pillar_stops_at_its_side(string side, SolutionStep[] steps, int direction)
    {
        var run = HeadlessReplay.Start(Engine, 1, Of(steps));
        // Positions are multiplied by the direction, so both sides are measured as a positive
        // distance: x = -2.8 with direction -1 counts as 2.8.
        var farthest = 0f;
        for (var frame = 0; frame < 1200 && !run.SolutionFinished; frame++)
        {
            Tick();
            // There may be no player yet in the first frames; these are skipped.
            if (run.Player is not { } player) continue;
            foreach (var cup in new[] { player.Controller.LeftHemisphere, player.Controller.RightHemisphere })
                farthest = MathF.Max(farthest, cup.Body.position.X * direction);
        }

        Assert.True(run.SolutionFinished, $"{side}: the pushes did not play to their end");
        // A cup touching the pillar has its centre at 3.1 - 0.3 = 2.8. The range 2.5 to 2.85 fails
        // both a push that never got near the pillar and a cup that sank into it.
        Assert.InRange(farthest, PILLAR_INNER_SIDE - CUP_RADIUS - 0.3f, PILLAR_INNER_SIDE - CUP_RADIUS + 0.05f);
        // Being stopped by the wall must not end the level.
        Assert.Null(run.Result);
    }

    /// <summary>
    /// One case past the right pillar, one past the left and one far below the start.
    /// </summary>
    [Theory]
    [InlineData(5f, 1f)]
    [InlineData(-4f, 2f)]
    [InlineData(0f, -6f)]
    public void A_cup_put_out_of_the_level_breaks_and_the_level_is_lost(float x, float y)
    {
        // A long wait keeps the script from touching the cups while the test moves one by hand.
        // Half a second is played before that, so the climber is in the level.
        var run = HeadlessReplay.Start(Engine, 1, Of(S(Wait, 10)));
        for (var frame = 0; frame < 1200 && run.PlayedSeconds < 0.5f; frame++)
            Tick();
        var cup = run.Player!.Controller.LeftHemisphere;
        // Setting the body's position jumps the cup over the pillars, which a push could not do.
        cup.Body.position = new Vector3(x, y, 0);

        for (var frame = 0; frame < 120 && run.Result == null; frame++)
            Tick();

        // Broken and dead are both accepted, as the loop stops on the level's result and not on a
        // particular cup state.
        Assert.Contains(cup.State, new[] { HemisphereStates.BROKEN, HemisphereStates.DEAD });
        Assert.Equal(EnumLevelResult.FAIL, run.Result);
    }

    // With every ledge but the start gone, nothing higher is in reach of the resting climber.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_climber_resting_with_nothing_higher_in_reach_loses_the_level(bool ledgesGone)
    {
        // The wait of 8 seconds gives no input, so the climber only rests.
        var run = HeadlessReplay.Start(Engine, 1, Of(S(Wait, 8)));
        for (var frame = 0; frame < 1200 && run.PlayedSeconds < 0.2f; frame++)
            Tick();
        var level = G.Instance!.Level!;
        // The run that keeps its ledges is the counterpart: the same rest must not lose while
        // something higher is in reach.
        if (ledgesGone)
            foreach (Transform ledge in level.transform.Find("Ledges")!)
                if (ledge.name != "Start")
                    Object.DestroyImmediate(ledge.gameObject);

        for (var frame = 0; frame < 60 * 6 && run.Result == null; frame++)
            Tick();

        // Null means that the level is still undecided after all 360 frames.
        Assert.Equal(ledgesGone ? EnumLevelResult.FAIL : null, run.Result);
    }

    [Fact]
    public void With_the_aiming_help_off_the_marker_stays_hidden()
    {
        // The toggle flips the current setting, so this relies on the help being on when the test
        // begins.
        GameSettings.AimHelpToggle();
        try
        {
            var run = HeadlessReplay.Start(Engine, 1, Of(S(Wait, 0.6f), S(Press), S(Drag, 0, 0.868f, 0.496f), S(Hold, 0.403f), S(Release), S(Wait, 0.5f)));
            var steeredFrames = 0;
            for (var frame = 0; frame < 1200 && !run.SolutionFinished; frame++)
            {
                Tick();
                if (run.Player is not { } player) continue;
                Assert.False(player.transform.Find("LandingMarker/View")!.gameObject.activeSelf);
                // Counts frames in which a cup was really being steered; without them the hidden
                // marker would prove nothing.
                steeredFrames += player.Controller.ControlledHemisphere is { State: HemisphereStates.MOVING } ? 1 : 0;
            }
            Assert.True(steeredFrames > 5);
        }
        finally
        {
            // The setting is static and would outlast this test, so it is put back even after a
            // failed check, and only if it is still off.
            if (!GameSettings.AimHelpIsActive) GameSettings.AimHelpToggle();
        }
    }

    [Fact]
    public void The_landing_marker_shows_where_the_released_cup_comes_to_rest()
    {
        // The same move as the right-hand push opens with, but with a longer wait at the end so
        // the released cup can come to rest before it is measured.
        var run = HeadlessReplay.Start(Engine, 1, Of(S(Wait, 0.6f), S(Press), S(Drag, 0, 0.868f, 0.496f), S(Hold, 0.403f), S(Release), S(Wait, 1.5f)));
        Vector3? predicted = null;
        HemisphereController? steered = null;
        var shownFrames = 0;
        for (var frame = 0; frame < 1200 && !run.SolutionFinished; frame++)
        {
            Tick();
            if (run.Player?.Controller.ControlledHemisphere is { State: HemisphereStates.MOVING } cup)
            {
                steered = cup;
                // Overwritten on each steered frame, so what remains is the forecast from the last
                // one before release. It is null if no landing was found then.
                predicted = LandingFinder.TryFind(cup, out var landing) ? landing : null;
                shownFrames += run.Player.transform.Find("LandingMarker/View")!.gameObject.activeSelf ? 1 : 0;
            }
        }

        Assert.NotNull(steered);
        Assert.True(shownFrames > 5, $"the marker showed on {shownFrames} frames of the move");
        Assert.NotNull(predicted);
        // Sampled a frame before the release: the cup goes on by at most a physics step of steering (0.1).
        Assert.InRange(steered.Body.position.X - predicted!.Value.X, -0.15f, 0.15f);
        // The height is compared with the underside of the cup, since the forecast gives the
        // surface it lands on; the sideways check above uses the cup's centre.
        Assert.InRange(steered.Collider.bounds.min.Y - predicted.Value.Y, -0.05f, 0.05f);
        Assert.True(predicted.Value.Y > 0.3f, $"the move lands on the first ledge (top 0.6), not back on the start: {predicted}");
    }

    /// <summary>
    /// Input is static, so a press left over from the script is cleared before the next test; the
    /// base class is torn down last.
    /// </summary>
    public override void Dispose()
    {
        Input.Reset();
        _data.Dispose();
        base.Dispose();
    }
}
