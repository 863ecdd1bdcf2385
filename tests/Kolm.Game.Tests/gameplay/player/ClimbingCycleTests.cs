/*
 * Plays the hold-steer-release cycle on a ledge and checks which cup is steered, how fast and how
 * far it may go, and the states both cups pass through. The constructor lays the ledge and rests
 * both cups on it, so each test starts from IDLE. A press makes both cups CONTROLLED, a sideways
 * drag turns one to MOVING, and release leaves that one IDLE while its twin goes to PULL.
 */
using System.Numerics;
using Kolm.Game.Tests.Support;
using static Kolm.HemisphereStates;

namespace Kolm.Game.Tests.gameplay.player;

public sealed class ClimbingCycleTests : ClimbTest
{
    public ClimbingCycleTests()
    {
        // The box is centred at -0.5 and one unit high, so its top lies at y = 0.
        Box(new Vector3(0, -0.5f, 0), new Vector3(6, 1, 1));
        PlaceCups(new Vector3(-0.65f, 0.3f, 0), new Vector3(0.65f, 0.3f, 0));
        Steps(5);
    }

    [Fact]
    public void Press_drag_release_runs_the_state_table_and_the_dragged_cup_moves_at_its_speed()
    {
        Assert.Equal((IDLE, IDLE), States);
        Press();
        Assert.Equal((CONTROLLED, CONTROLLED), States);
        Drag(1, 0);
        Assert.Same(Right, Controller.ControlledHemisphere);
        Assert.Equal((CONTROLLED, MOVING), States);

        // The sideways drag has already chosen the right cup, so the pointer can now go straight
        // up without losing it. Drag itself runs three steps, which lets the new direction arrive
        // before the four measured ones.
        Drag(0, 1);
        var before = Right.Body.position;
        Steps(4);
        Assert.Equal(Right.MoveSpeed * Step * 4, (Right.Body.position - before).Y, 3);
        Assert.Equal(0, Left.Body.velocity.Length(), 3);
        Assert.Equal(Vector2.Zero, Left.MoveDirection);

        Release();
        Assert.Equal((PULL, IDLE), States);
        Assert.Null(Controller.ControlledHemisphere);
        Assert.Equal(Vector2.Zero, Right.MoveDirection);
    }

    [Theory]
    [InlineData(-0.65f, 0.65f, 1, "right")]
    [InlineData(-0.65f, 0.65f, -1, "left")]
    [InlineData(0.9f, -0.9f, 1, "left")] // crossed: the left cup now lies on the right
    [InlineData(0.9f, -0.9f, -1, "right")]
    [InlineData(0.2f, 0.2f, 1, "right")] // equal centres: pointing right steers the right cup
    [InlineData(0.2f, 0.2f, -1, "left")]
    public void The_cup_on_the_side_the_joystick_points_to_is_steered(float leftX, float rightX, float pointX, string steered)
    {
        PlaceCups(new Vector3(leftX, 0.3f, 0), new Vector3(rightX, 0.3f, 0));
        Steps();
        Press();
        // The cups' current x decides, not their names: with left at 0.9 and right at -0.9,
        // pointing to +1 picks the left cup.
        Drag(pointX, 0.5f);
        Drag(-pointX, 0.5f); // the choice holds for the whole hold
        Assert.Same(steered == "right" ? Right : Left, Controller.ControlledHemisphere);
    }

    [Fact]
    public void A_drag_that_stays_inside_the_dead_zone_steers_nothing()
    {
        Press();
        Steps(20); // a resting cup is still being pushed out of the ground it pressed into
        var positions = (Left.Body.position, Right.Body.position);
        // Only the sideways part counts for the choice: 0.08 and -0.1 pick no cup even with the
        // stick fully up or down.
        Drag(0.08f, 1);
        Drag(-0.1f, -1);
        Steps(10);
        Assert.Null(Controller.ControlledHemisphere);
        Assert.Equal((CONTROLLED, CONTROLLED), States);
        Assert.Equal(positions.Item1, Left.Body.position, new Vector3Within(0.002f));
        Assert.Equal(positions.Item2, Right.Body.position, new Vector3Within(0.002f));
    }

    [Fact]
    public void Steering_never_takes_a_cup_farther_than_the_reach_from_its_twin()
    {
        Press();
        Drag(1, 0);
        Drag(0.3f, 1);
        for (var i = 0; i < 60; i++)
        {
            Steps();
            Assert.True(Vector3.Distance(Right.Body.position, Left.Body.position) <= 3.001f);
        }
        Assert.Equal(3, Vector3.Distance(Right.Body.position, Left.Body.position), 2);
    }

    [Fact]
    public void A_steered_cup_beyond_the_reach_is_brought_onto_it_in_one_step()
    {
        // Both cups now share x = -0.65 and stand 5 units apart, well past the reach of 3. With
        // equal x, the drag to the right picks the right cup.
        Right.transform.position = new Vector3(-0.65f, 5.3f, 0);
        Press();
        Assert.True(Vector3.Distance(Right.Body.position, Left.Body.position) > 4);
        Drag(1, 0);
        Assert.Equal(MOVING, Right.State);
        Steps(); // the first step in MOVING
        Assert.Equal(3, Vector3.Distance(Right.Body.position, Left.Body.position), 2);
    }

    [Fact]
    public void Arrow_keys_drive_the_same_control_for_as_long_as_a_direction_is_held()
    {
        Input.Keys.Add(Kolm.Engine.KeyCode.RightArrow);
        Steps(3);
        Assert.Equal((CONTROLLED, MOVING), States);
        // W goes down before the right arrow comes up, so some direction is held throughout and
        // the hold never ends. Clearing all keys acts as the release.
        Input.Keys.Add(Kolm.Engine.KeyCode.W);
        Steps(2);
        Input.Keys.Remove(Kolm.Engine.KeyCode.RightArrow);
        Steps();
        Assert.Same(Right, Controller.ControlledHemisphere);
        Input.Keys.Clear();
        Steps(2);
        Assert.Equal((PULL, IDLE), States);
    }
}
