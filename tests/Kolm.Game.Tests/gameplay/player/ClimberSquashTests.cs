/*
 * Checks that the skin's body flattens and widens at the moment a pulled cup sticks to its twin,
 * and is back at scale one 0.3 seconds later. The whole climb is played through the joystick, so
 * the squash has to come from the cups' own stick event.
 */
using System.Numerics;
using static Kolm.HemisphereStates;

namespace Kolm.Game.Tests.gameplay.player;

public sealed class ClimberSquashTests : ClimbTest
{
    [Fact]
    public void The_body_squashes_once_when_the_pulled_cup_sticks_and_springs_back_within_a_third_of_a_second()
    {
        var changer = Controller.GetComponent<PlayerSkinChanger>()!;
        changer.SetBody("Skins/Bodies/classic");
        var body = changer.AppliedSkin!.transform;
        Box(new Vector3(0, -0.5f, 0), new Vector3(6, 1, 1));
        PlaceCups(new Vector3(-0.65f, 0.3f, 0), new Vector3(0.65f, 0.3f, 0));
        var stuck = 0;
        Left.OnStuck += () => stuck++;
        Steps(10);
        Press();
        Drag(1, 0);
        Drag(0, 1);
        Steps(10);
        Release();
        Assert.Equal(Vector3.One, body.localScale);

        // The flight's length is not fixed, so the wait ends at OnStuck, or after 50 steps if it
        // never comes.
        var steps = 0;
        while (stuck == 0 && steps++ < 50) Steps();
        Assert.Equal(1, stuck);
        Assert.True(body.localScale.Y < 0.95f && body.localScale.X > 1.05f, $"no squash: {body.localScale}");

        Steps(15); // 0.3 s
        Assert.Equal(Vector3.One, body.localScale);
        Assert.Equal(1, stuck);
        Assert.Equal(PULL, Left.State);
    }
}
