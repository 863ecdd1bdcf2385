/*
 * Takes the climber from hanging on its cups to standing at its finish: the cups are spread, the
 * character turned and a finish index picked before the climbing animation starts. Constraint and
 * orientation must be off as soon as that call returns; weight, position, rotation and animator
 * state are read 50 ticks later.
 */
using System.Numerics;
using Kolm.Engine;
using Kolm.Game.Tests.gameplay.skins;

namespace Kolm.Game.Tests.gameplay.rig;

public sealed class PlayerFinishAnimationsTests : ClimberFixture
{
    [Fact]
    public void Climbing_off_frees_the_body_moves_it_upright_to_the_finish_and_starts_the_finish_animation()
    {
        Player.transform.Find("HemisphereL")!.position = new Vector3(-1, 4, 0.2f);
        Player.transform.Find("HemisphereR")!.position = new Vector3(0.6f, 5, 0.2f);
        Character.rotation = Rotations.Euler(0, 40, 0);
        var ik = Character.GetComponent<FullBodyIK>()!;
        var animator = Character.GetComponent<Animator>()!;
        Player.FinishAnimations.SetInteger("FinishIndex", 3);

        Player.FinishAnimations.PlayClimbingAnimation();
        Assert.False(Character.GetComponent<PositionConstraint>()!.enabled);
        Assert.False(Character.GetComponent<BodyOrientation>()!.enabled);
        Tick(50);

        // The offset is private, so it is read by reflection under its exact name.
        var offset = (Vector3)typeof(PlayerFinishAnimations)
            .GetField("_finishAnimationOffset", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .GetValue(Player.FinishAnimations)!;
        Assert.Equal(0, ik.positionWeight);
        // Halfway between the cups is ((-1 + 0.6) / 2, (4 + 5) / 2) = (-0.2, 4.5), with z at 0
        // rather than the cups' 0.2.
        Assert.True(Vector3.Distance(new Vector3(-0.2f, 4.5f, 0) + offset, Character.position) < 1e-3f);
        Assert.True(Quaternion.Dot(Character.rotation, Quaternion.Identity) > 0.99999f);
        Assert.Equal("Finish3", animator.GetCurrentAnimatorStateInfo().name);
    }
}
