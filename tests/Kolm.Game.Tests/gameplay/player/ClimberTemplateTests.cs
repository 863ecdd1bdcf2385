/*
 * Checks the shipped templates as they are assembled: the climber's rig follows its cups, and the
 * sandbox level starts without logged errors. The first test plays the climber built by the base
 * class; the second instantiates a level with its own climber, so it reads the cups from that
 * controller and not from the inherited fields.
 */
using System.Numerics;
using Kolm.Engine;
using Kolm.Game.Tests.Support;
using static Kolm.HemisphereStates;

namespace Kolm.Game.Tests.gameplay.player;

public sealed class ClimberTemplateTests : ClimbTest
{
    [Fact]
    public void The_body_hangs_from_the_hands_and_the_arms_reach_them_when_the_cups_are_apart()
    {
        var player = Controller.GetComponent<Player>()!;
        Assert.Equal("Chest", player.ClimbingCameraTarget.name);
        Box(new Vector3(0, -0.5f, 0), new Vector3(6, 1, 1));
        PlaceCups(new Vector3(-0.65f, 0.3f, 0), new Vector3(0.65f, 0.3f, 0));
        Steps(10);
        Press();
        Drag(1, 0);
        Drag(0, 0.5f);
        Steps(2); // the right cup is now about half a unit above the left one
        var character = Controller.transform.Find("Character")!;
        // The character hangs from the midpoint of the two attach points, 1.59 below it, so
        // raising one cup lifts the body by half as much.
        var hands = (Left.AttachTarget!.position + Right.AttachTarget!.position) / 2;
        Assert.Equal(hands.Y - 1.59f, character.position.Y, 2);
        foreach (var (side, cup) in new[] { ("L", Left), ("R", Right) })
        {
            var wrist = character.Find($"Hips/Chest/Arm{side}/Forearm{side}/Wrist{side}")!;
            Assert.True(Vector3.Distance(wrist.position, cup.AttachTarget!.position) < 0.05f, $"arm {side} does not reach its hand");
        }
    }

    [Fact]
    public void The_sandbox_level_loads_and_the_climber_settles_on_the_start_ledge()
    {
        var level = Kolm.Engine.Object.Instantiate(Resources.Load<GameObject>("Levels/Levelsandbox")!);
        var controller = level.GetComponentInChildren<PlayerController>()!;
        // 60 steps of 0.02 s give the cups 1.2 s to settle.
        Steps(60);
        Assert.DoesNotContain(EngineLog.Entries, e => e.Type is LogType.Error or LogType.Exception);
        Assert.Equal((IDLE, IDLE), (controller.LeftHemisphere.State, controller.RightHemisphere.State));
        Assert.Equal(0.3f, controller.LeftHemisphere.Body.position.Y, 1);
        Assert.Equal(0.3f, controller.RightHemisphere.Body.position.Y, 1);
    }
}
