/*
 * Checks what cups do when nothing holds them: they fall at a capped speed, or fly to their twin
 * and stick. After a steered release the steered cup drops as IDLE and the other pulls towards it;
 * when no cup was steered, both pull. Pressing again interrupts the flight and fixes the cups in
 * place.
 */
using System.Numerics;
using Kolm.Engine;
using static Kolm.HemisphereStates;

namespace Kolm.Game.Tests.gameplay.player;

public sealed class FallAndPullTests : ClimbTest
{
    /// <summary>
    /// Speeds are per step, not per second of gravity: with gravity 3 they run 3, 6, then 8, as 9
    /// is over the cap. At the cap a step of 0.02 s moves the cup 0.16.
    /// </summary>
    [Theory]
    [InlineData(9.81f, new[] { 8f, 8f, 8f })] // a whole gravity per step: the cap at once
    [InlineData(3f, new[] { 3f, 6f, 8f, 8f })]
    public void A_released_cup_falls_faster_by_the_whole_gravity_each_step_up_to_the_cap(float gravity, float[] speeds)
    {
        Physics.gravity = new Vector3(0, -gravity, 0);
        PlaceCups(new Vector3(-0.65f, 5, 0), new Vector3(0.65f, 5, 0));
        foreach (var speed in speeds)
        {
            var y = Left.transform.position.Y;
            Steps();
            Assert.Equal(-speed, Left.Body.velocity.Y, 3);
            Assert.Equal(-speed * Step, Left.Body.position.Y - y, 3);
        }
    }

    [Fact]
    public void On_release_the_other_cup_flies_to_the_dropped_one_sticks_and_both_land_on_the_ledge()
    {
        Box(new Vector3(0, -0.5f, 0), new Vector3(6, 1, 1));
        PlaceCups(new Vector3(-0.65f, 0.3f, 0), new Vector3(0.65f, 0.3f, 0));
        Steps(5);
        Press();
        Drag(1, 0);
        Drag(0, 1);
        Steps(15);
        Release();
        Assert.Equal((PULL, IDLE), States);

        Steps();
        Assert.Equal(Left.AttractSpeed, new Vector2(Left.Body.velocity.X, Left.Body.velocity.Y).Length(), 2);
        // Contact is judged by distance here, with centres less than 0.1 apart, and the wait gives
        // up after 100 steps.
        var stuck = false;
        for (var i = 0; i < 100 && !stuck; i++)
        {
            Steps();
            stuck = Vector3.Distance(Left.Body.position, Right.Body.position) < 0.1f;
        }
        Assert.True(stuck, "the pulled cup never reached its twin");
        Steps(60);
        Assert.Equal(Right.Body.position, Left.Body.position, new Support.Vector3Within(0.05f));
        Assert.Equal(0.3f, Right.Body.position.Y, 1); // resting on the ledge top
        // Sticking does not end the pull: the left cup stays in PULL while both rest on the ledge.
        Assert.Equal((PULL, IDLE), States);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_cup_pulled_from_just_past_the_stick_distance_lands_on_its_twin_instead_of_swinging_across_it(bool bothPull)
    {
        // The gap is only 0.15. At the attract speed of 15 that UpgradeEffectsTests expects
        // without upgrades, one step covers 0.3, so a pull that ignored the remaining distance
        // would carry the cup past its twin.
        Box(new Vector3(0, -0.5f, 0), new Vector3(6, 1, 1));
        PlaceCups(new Vector3(-0.15f, 0.3f, 0), new Vector3(0, 0.3f, 0));
        Steps(5);
        Press();
        if (!bothPull) Drag(1, 0.001f); // the right cup is steered (barely), so it drops while the left one pulls
        Release(); // with nothing steered both cups fly to each other
        Steps(2);
        Assert.True(Vector3.Distance(Left.Body.position, Right.Body.position) < 0.1f);
    }

    [Fact]
    public void A_cup_that_is_pressed_again_while_flying_grips_where_it_is()
    {
        // No ground is added, so only the grip can keep the cups from falling after the second
        // press.
        PlaceCups(new Vector3(-2.5f, 2, 0), new Vector3(0.5f, 2, 0));
        Press();
        Release();
        Steps(2);
        Assert.Equal(PULL, Left.State);
        Press();
        Assert.Equal((CONTROLLED, CONTROLLED), States);
        var at = Left.Body.position;
        Steps(5);
        Assert.Equal(at, Left.Body.position, new Support.Vector3Within(0.001f));
        Assert.Equal(HemisphereController.HEAVY_MASS, Left.Body.mass);
    }
}
