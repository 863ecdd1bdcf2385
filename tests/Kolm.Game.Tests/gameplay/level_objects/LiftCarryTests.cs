using System.Numerics;
using Kolm.Engine;
using Kolm.Game.Tests.gameplay.player;
using Object = Kolm.Engine.Object;
using Kolm.Game.Tests.Support;
using static Kolm.HemisphereStates;

namespace Kolm.Game.Tests.gameplay.level_objects;

public sealed class LiftCarryTests : ClimbTest
{
    // Regression: a gripping cup held a velocity of zero in world space, so a lift carried it only as far as the
    // platform pushed it from below, a little late and sunk into it: sideways or downward the cups stayed behind
    // gripping the air, and on a lift going up and sideways they slid off the platform. Holding still relative to
    // the lift then met a solver fault (NaN velocities, an exception a step later) for the cups, which are frozen in
    // z and in rotation; the engine now holds frozen axes itself.
    [Theory]
    [InlineData(0f, 4f)]
    [InlineData(2f, 3f)]
    [InlineData(3f, 0f)]
    [InlineData(0f, -3f)]
    public void Both_cups_gripping_a_lift_move_with_it_and_stay_gripping(float dx, float dy)
    {
        var lift = Object.Instantiate(Assets.Load<LiftComponent>("LevelObjects/Lift"));
        lift.transform.position = Vector3.Zero;
        lift.transform.Find("MoveTarget")!.localPosition = new Vector3(dx, dy, 0);
        // The cups drop onto the platform and start the lift, which moves off under them as they land.
        PlaceCups(new Vector3(-0.5f, 1.6f, 0), new Vector3(0.5f, 1.6f, 0));
        Steps(10);
        Assert.True(lift.Activated);
        Press();
        var (left, right, liftFrom) = (Left.Body.position, Right.Body.position, lift.transform.position);
        Assert.True(liftFrom.Length() < new Vector3(dx, dy, 0).Length() / 2, "the lift should be early in its move");

        Steps(120); // the rest of the two-second move and a second at the end
        Assert.Equal(new Vector3(dx, dy, 0), lift.transform.position, new Vector3Within(0.01f));
        var moved = lift.transform.position - liftFrom;
        Assert.Equal((CONTROLLED, CONTROLLED), States);
        Assert.Equal(left + moved, Left.Body.position, new Vector3Within(0.03f));
        Assert.Equal(right + moved, Right.Body.position, new Vector3Within(0.03f));
    }
}
