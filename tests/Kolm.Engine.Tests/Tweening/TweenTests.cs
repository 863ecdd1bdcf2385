/*
 * Checks tweens by stepping simulated time by hand and comparing the animated values with figures
 * worked out from the easing. A test starts a tween on a fresh object or a local variable,
 * advances the clock with Tenths or Tick, then asserts on position, scale, rotation, callbacks or
 * the tween's own state. Values move only as frames are ticked, so the number of ticks before an
 * assertion is part of the expected result.
 */
using System.Numerics;
using Kolm.Engine.Tests.Support;

namespace Kolm.Engine.Tests.Tweening;

public sealed class TweenTests : EngineTest
{
    private const float Tenth = 0.1f;
    /// <summary>
    /// Allows for rounding in vectors reached by adding up many 0.1f steps; the tests that expect
    /// an exact landing compare without it.
    /// </summary>
    private static readonly Vector3Comparer Near = new(1e-3f);

    private static Transform Thing(string name = "thing") => new GameObject(name).transform;

    /// <summary>
    /// Elapsed time is count times 0.1 s, so five calls' worth of frames is halfway through a
    /// one-second tween.
    /// </summary>
    private void Tenths(int count) => Tick(count, Tenth);

    [Fact]
    public void A_move_runs_out_quad_by_default_and_lands_exactly_on_its_end()
    {
        var t = Thing();
        // With no ease set, halfway gives 1 - (1 - 0.5)² = 0.75 of the way, hence 7.5 out of 10.
        t.DOMove(new Vector3(10, 0, 0), 1);
        Tenths(5);
        Assert.Equal(7.5f, t.position.X, 3);
        // The eleventh tick carries the total past one second, so the exact landing does not hang
        // on how ten 0.1f steps add up.
        Tenths(6);
        Assert.Equal(new Vector3(10, 0, 0), t.position);
        Assert.False(Tween.IsTweening(t));
    }

    [Fact]
    public void A_relative_move_ends_at_start_plus_offset_read_when_it_starts()
    {
        var t = Thing();
        t.position = new Vector3(1, 2, 3);
        t.DOLocalMove(new Vector3(0, 5, 0), 0.5f).SetRelative().SetDelay(0.3f);
        // Moved during the delay, so the offset is added to (2, 2, 3) and the end is (2, 7, 3)
        // rather than (1, 7, 3).
        t.position = new Vector3(2, 2, 3);
        Tenths(3);
        Assert.Equal(new Vector3(2, 2, 3), t.position, Near);
        Tenths(6);
        Assert.Equal(new Vector3(2, 7, 3), t.position, Near);
    }

    [Fact]
    public void A_yoyo_loop_goes_there_and_back_and_reports_each_cycle()
    {
        var t = Thing();
        var steps = 0;
        var completes = 0;
        t.DOMoveY(4, 1).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo)
            .OnStepComplete(() => steps++).OnComplete(() => completes++);
        Tenths(5);
        Assert.Equal(2f, t.position.Y, 3);
        // At 1.5 s the second cycle is halfway back from 4 to 0, so Y is 2 again and one cycle has
        // been reported.
        Tenths(10);
        Assert.Equal(2f, t.position.Y, 3);
        Assert.Equal(1, steps);
        // At 2.5 s both cycles are over: a step callback for each, but a single complete callback
        // for the whole tween.
        Tenths(10);
        Assert.Equal(0f, t.position.Y, 5);
        Assert.Equal((2, 1), (steps, completes));
    }

    [Fact]
    public void An_endless_restart_loop_keeps_cycling_until_killed()
    {
        var t = Thing();
        var tween = t.DOMoveX(1, 1).SetEase(Ease.Linear).SetLoops(-1);
        // 2.2 s is two full cycles and 0.2 of the third.
        Tenths(22);
        Assert.Equal(0.2f, t.position.X, 3);
        Assert.True(tween.IsPlaying());
        // An endless tween has no last cycle to jump to, so Complete leaves it active and only
        // Kill ends it.
        tween.Complete();
        Assert.True(tween.IsActive());
        tween.Kill();
        Assert.False(tween.IsActive());
    }

    [Fact]
    public void An_unscaled_tween_plays_at_time_scale_zero_and_a_scaled_one_waits()
    {
        Time.timeScale = 0;
        var scaled = Thing("scaled");
        var unscaled = Thing("unscaled");
        scaled.DOMoveX(1, 1).SetEase(Ease.Linear);
        // SetUpdate(true) makes the tween run on unscaled time, which still advances while
        // timeScale is 0.
        unscaled.DOMoveX(1, 1).SetEase(Ease.Linear).SetUpdate(true);
        Tenths(5);
        Assert.Equal(0f, scaled.position.X);
        Assert.Equal(0.5f, unscaled.position.X, 3);
    }

    [Fact]
    public void Tweens_of_a_destroyed_transform_die_with_it()
    {
        var t = Thing();
        var killed = false;
        var tween = t.DOScale(3, 1).OnKill(() => killed = true);
        Tenths(2);
        Object.Destroy(t.gameObject);
        Tenths(2);
        Assert.False(tween.IsActive());
        Assert.True(killed);
    }

    [Fact]
    public void A_value_tween_linked_to_an_object_dies_with_that_object()
    {
        var owner = new GameObject("owner");
        var value = 0f;
        // A value tween has no transform to follow, so SetLink supplies the object whose
        // destruction ends it.
        var tween = Tween.To(() => value, v => value = v, 1, 1).SetLink(owner);
        Tenths(2);
        Object.Destroy(owner);
        Tenths(1);
        // Read one tick after the destruction. The tween would still have most of its second to
        // run, so any later change would show that it survived.
        var frozen = value;
        Tenths(3);
        Assert.False(tween.IsActive());
        Assert.Equal(frozen, value);
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end_and_DOKill_stops_every_tween_of_a_target()
    {
        var t = Thing();
        var done = 0;
        var tween = t.DOMoveX(5, 1).OnComplete(() => done++);
        // No tick has run yet, so reaching 5 and the one OnComplete call come from the kill
        // itself.
        tween.Kill(complete: true);
        Assert.Equal(5f, t.position.X);
        Assert.Equal(1, done);

        t.DOMoveY(5, 1);
        t.DOScale(2, 1);
        // DOKill returns how many tweens it stopped: the Y move and the scale, not the X move
        // already killed above.
        Assert.Equal(2, t.DOKill());
        Tenths(3);
        Assert.Equal(Vector3.One, t.localScale);
    }

    [Fact]
    public void A_paused_tween_holds_until_played()
    {
        var t = Thing();
        var tween = t.DOMoveX(1, 1).SetEase(Ease.Linear);
        Tenths(3);
        tween.Pause();
        // Paused ticks do not count: 0.3 s before the pause and 0.2 s after it give 0.5.
        Tenths(5);
        Assert.Equal(0.3f, t.position.X, 3);
        Assert.False(tween.IsPlaying());
        tween.Play();
        Tenths(2);
        Assert.Equal(0.5f, t.position.X, 3);
    }

    [Fact]
    public void A_kept_tween_replays_from_the_value_it_finds_again_with_its_delay_and_start_callback()
    {
        var t = Thing();
        var starts = 0;
        // Without SetAutoKill(false) the tween would not outlive its end, and Replay below would
        // have nothing to restart.
        var tween = t.DOMoveX(10, 1).SetEase(Ease.Linear).SetDelay(0.2f).SetAutoKill(false).OnStart(() => starts++);
        Tenths(13);
        Assert.Equal(10f, t.position.X);
        Assert.True(tween.IsActive());

        t.position = new Vector3(4, 0, 0);
        // The replay starts from X = 4: two ticks go to the delay, then half of the remaining 6
        // units gives 7.
        tween.Replay();
        Tenths(2);
        Assert.Equal(4f, t.position.X, 3);
        Tenths(5);
        Assert.Equal(7f, t.position.X, 3);
        Assert.True(tween.IsPlaying());
        Tenths(6);
        Assert.Equal(10f, t.position.X);
        Assert.Equal(2, starts);
    }

    [Fact]
    public void Value_tweens_interpolate_floats_and_colours()
    {
        var f = 2f;
        var c = Color.black;
        Tween.To(() => f, v => f = v, 4, 1).SetEase(Ease.Linear);
        // Black starts with alpha 1, so halfway to alpha 0 is 0.5, while green goes from 0 to
        // 0.25.
        Tween.To(() => c, v => c = v, new Color(1, 0.5f, 0, 0), 1).SetEase(Ease.Linear);
        Tenths(5);
        Assert.Equal(3f, f, 3);
        Assert.Equal(0.5f, c.r, 3);
        Assert.Equal(0.25f, c.g, 3);
        Assert.Equal(0.5f, c.a, 3);
    }

    [Fact]
    public void A_jump_arcs_up_by_its_power_and_lands_on_its_end()
    {
        var t = Thing();
        // Halfway, the straight line from 0 to 2 is at height 1 and the arc adds its full power of
        // 3.
        t.DOJump(new Vector3(4, 2, 0), 3, 1, 1).SetEase(Ease.Linear);
        Tenths(5);
        Assert.Equal(new Vector3(2, 1 + 3, 0), t.position, Near);
        Tenths(6);
        Assert.Equal(new Vector3(4, 2, 0), t.position, Near);
    }

    [Fact]
    public void Punches_and_shakes_swing_around_the_start_and_end_on_it()
    {
        var t = Thing();
        t.DOPunchScale(new Vector3(0.5f, 0.5f, 0.5f), 0.4f, 10, 1);
        t.DOShakePosition(0.5f, new Vector3(20, 0, 0), 15, 90, false, true);
        var maxScale = 0f;
        var maxShake = 0f;
        for (var i = 0; i < 40; i++)
        {
            // Steps of 0.0125 s are fine enough to catch the swings' peaks; 40 of them make 0.5 s,
            // the full shake and more than the 0.4 s punch.
            Tick(1, 0.0125f);
            maxScale = MathF.Max(maxScale, t.localScale.X);
            maxShake = MathF.Max(maxShake, MathF.Abs(t.localPosition.X));
            // The shake has strength on X alone, so Y must stay exactly zero in every frame.
            Assert.Equal(0f, t.localPosition.Y);
        }
        Assert.InRange(maxScale, 1.2f, 1.5f);
        Assert.InRange(maxShake, 5f, 20f);
        Assert.Equal(Vector3.One, t.localScale, Near);
        Assert.Equal(Vector3.Zero, t.localPosition, Near);
    }

    /// <summary>
    /// FastBeyond360 must make the whole turn: a shortest-path turn to 360 degrees would not move
    /// at all, whereas here the halfway yaw is 180.
    /// </summary>
    [Theory]
    [InlineData(RotateMode.Fast, 90f, 45f)]
    [InlineData(RotateMode.FastBeyond360, 360f, 180f)]
    [InlineData(RotateMode.WorldAxisAdd, 359.9f, 179.95f)]
    public void Rotations_turn_by_their_mode(RotateMode mode, float endYaw, float halfwayYaw)
    {
        var t = Thing();
        t.DORotate(new Vector3(0, endYaw, 0), 1, mode).SetEase(Ease.Linear);
        Tenths(5);
        Assert.Equal(halfwayYaw, t.eulerAngles.Y, 1);
    }
}
