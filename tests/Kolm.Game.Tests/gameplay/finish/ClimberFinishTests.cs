/*
 * Checks the climber's part of the finish: climbing off the cups, then the celebration that the
 * animator parameters select. Tests set the parameters through Player.FinishAnimations, start
 * PlayClimbingAnimation and then read the animator state, the bone heights or the character's
 * position after a number of frames. The last test needs no playing: it compares the shipped
 * cut-scene records with the parameters that the two animator controllers declare.
 */
using Kolm.Engine;
using Kolm.Game.Tests.configs;
using Kolm.Game.Tests.gameplay.skins;

namespace Kolm.Game.Tests.gameplay.finish;

public sealed class ClimberFinishTests : ClimberFixture
{
    /// <summary>
    /// Index 3 has two outcomes, told apart by the dance speed. Index 9 has no celebration of its
    /// own and ends in the same state as 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "Cheer")]
    [InlineData(1, 1, "Wave")]
    [InlineData(2, 1, "Shy")]
    [InlineData(3, 1, "Dance")]
    [InlineData(3, 2, "DanceFast")]
    [InlineData(4, 1, "JumpSpin")]
    [InlineData(5, 1, "Bow")]
    [InlineData(9, 1, "Cheer")]
    public void The_climber_climbs_off_then_celebrates_as_its_finish_index_says(int index, float danceSpeed, string state)
    {
        var animator = Character.GetComponent<Animator>()!;
        Player.FinishAnimations.SetInteger("FinishIndex", index);
        Player.FinishAnimations.SetFloat("DanceSpeed", danceSpeed);

        Player.FinishAnimations.PlayClimbingAnimation();
        // Half a second in, the climb must still be running; the celebration is looked for only
        // after 90 frames in all.
        Tick(30);
        Assert.Equal("ClimbOff", animator.GetCurrentAnimatorStateInfo().name);
        Tick(60);

        Assert.Equal(state, animator.GetCurrentAnimatorStateInfo().name);
    }

    [Fact]
    public void Climbing_off_lifts_the_hips_from_below_the_cups_to_standing_on_the_top()
    {
        var cups = Player.transform.Find("HemisphereL")!.position.Y;
        var hips = Bone("Hips");
        Tick();
        Assert.True(hips.position.Y < cups - 1);

        Player.FinishAnimations.PlayClimbingAnimation();
        Tick(60);

        // Standing: the feet on the surface the cups rest on (their centres 0.3 above it), the hips above them.
        var feet = (Bone("Hips/LegL/FootL").position.Y + Bone("Hips/LegR/FootR").position.Y) / 2;
        // The cup centres lie 0.3 above the surface, so subtracting 0.3 gives the surface height;
        // the feet may stand up to 0.2 above it but not sink below.
        Assert.InRange(feet - (cups - 0.3f), 0, 0.2f);
        Assert.True(hips.position.Y > feet + 0.4f);
    }

    [Fact]
    public void Climbing_off_brings_the_character_to_the_shipped_finish_offset_from_between_the_cups_in_three_quarters_of_a_second()
    {
        var midpoint = (Player.transform.Find("HemisphereL")!.position + Player.transform.Find("HemisphereR")!.position) / 2;
        // The cups' own depth is dropped: the finish offset counts from the plane Z = 0, which
        // puts the target at Z = -1.15.
        midpoint.Z = 0;
        var target = midpoint + new System.Numerics.Vector3(0, 0.1f, -1.15f);

        Player.FinishAnimations.PlayClimbingAnimation();
        Tick(30);
        Assert.NotEqual(target, Character.position, new Support.Vector3Within(1e-3f));
        // At 60 frames a second, 0.75 s is 45 frames. The character must still be short of the
        // target after 30 and on it after 46.
        Tick(16);

        Assert.Equal(target, Character.position, new Support.Vector3Within(1e-4f));
    }

    [Fact]
    public void Every_shipped_cut_scene_names_parameters_the_climber_and_the_partner_declare()
    {
        var configs = ShippedBundle.Load();
        var climber = Resources.Load<AnimatorController>("Animations/Climber")!;
        var partner = Resources.Load<AnimatorController>("Animations/Partner")!;
        foreach (var scene in configs.Get<ConfDateCutScenesContainer>("@cutscenes/date_cutscenes").cutScenes)
        {
            Assert.All(scene.playerAnimations, a => AssertDeclared(climber, a));
            // The idle animation is a single record outside the man list, so it is appended to be
            // checked against the partner's controller as well.
            Assert.All(scene.man.Append(scene.manIdleAnimation), a => AssertDeclared(partner, a));
        }
    }

    private static void AssertDeclared(AnimatorController controller, ConfFinishAnimation animation)
    {
        var type = animation.propertyType switch
        {
            AnimationPropertyType.INT => AnimatorParameterType.Int,
            AnimationPropertyType.FLOAT => AnimatorParameterType.Float,
            _ => AnimatorParameterType.Bool,
        };
        // Name and type must match in the same parameter; a parameter of the right name but
        // another type does not count.
        Assert.Contains(controller.parameters, p => p.name == animation.propertyName && p.type == type);
    }
}
