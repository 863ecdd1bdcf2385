/*
 * Checks how bodies, skins and parts are put on the climber and replaced. Whole models (bodies and
 * shoes) are PlayerSkin objects whose mesh parts are rebound to the climber's own bones, while
 * gloves, hair and hats are PlayerSkinPart objects hung under a bone. A body has to be set first,
 * since skins and parts do nothing without one. The tests tick before counting, and the fixture's
 * helpers count live objects only.
 */
using System.Numerics;
using Kolm.Engine;
using Kolm.Game.Tests.Support;
using Object = Kolm.Engine.Object;

namespace Kolm.Game.Tests.gameplay.skins;

public sealed class PlayerSkinChangerTests : ClimberFixture
{
    private const string Head = "Hips/Chest/Head";
    private const string LeftWrist = "Hips/Chest/ArmL/ForearmL/WristL";
    private const string RightWrist = "Hips/Chest/ArmR/ForearmR/WristR";

    [Fact]
    public void A_body_is_rebound_onto_the_climbers_bones_and_follows_them()
    {
        Changer.SetBody("Skins/Bodies/classic");
        Tick();
        var model = Changer.AppliedSkin!;
        Assert.Same(Bone("Hips"), model.SkinnedMesh.rootBone);
        var head = model.SkinnedMesh.parts.Single(p => p.name == "Head");
        Assert.Same(Bone(Head), head.bone);

        // Moving the climber's bone, not the model, shows that the part really follows the bone;
        // being in the right place once would not prove that.
        Bone(Head).localPosition += new Vector3(0.3f, 0.2f, 0);
        Tick();
        Assert.True(Vector3.Distance(Bone(Head).position, head.transform.position) < 1e-4f, "the head part stays behind its bone");
    }

    [Fact]
    public void A_new_body_replaces_the_old_one_and_the_skin_goes_on_the_skin_parts_only()
    {
        Changer.SetBody("Skins/Bodies/classic");
        Changer.SetBody("Skins/Bodies/knight");
        Changer.SetSkin("Skins/Materials/mint");
        Tick();

        var knight = Assert.Single(Models());
        Assert.Same(Changer.AppliedSkin, knight);
        var mint = Resources.Load<Material>("Skins/Materials/mint");
        var parts = knight.SkinnedMesh.parts;
        // PlayerSkinTone marks the parts that take the skin material, so each marked part must
        // share the loaded asset itself.
        Assert.All(parts.Where(p => p.GetComponent<PlayerSkinTone>() != null), p => Assert.Same(mint, p.GetComponent<MeshRenderer>()!.sharedMaterial));
        Assert.Contains(parts, p => p.name == "Head");
        // The other half of the rule: clothing and other unmarked parts must not pick up the skin
        // material.
        Assert.DoesNotContain(parts, p => p.GetComponent<PlayerSkinTone>() == null && p.GetComponent<MeshRenderer>()!.sharedMaterial == mint);
    }

    [Fact]
    public void Without_a_body_skins_and_parts_change_nothing_and_play_no_sound()
    {
        // Calling this and dropping the result stops whatever is already playing, so the last
        // check sees only sounds started by the two calls below.
        SoundsPlayed();
        Changer.SetSkin("Skins/Materials/mint");
        Changer.AttachSkinPart("SkinParts/Worn/gloves_boxing", EnumSkinPart.HANDS);
        Tick();
        Assert.Empty(Models());
        Assert.Empty(HungOn(Bone(LeftWrist)));
        Assert.Empty(SoundsPlayed());
    }

    [Fact]
    public void Gloves_hang_one_per_hand_and_a_second_pair_replaces_both()
    {
        Changer.SetBody("Skins/Bodies/classic");
        SoundsPlayed();
        Changer.AttachSkinPart("SkinParts/Worn/gloves_boxing", EnumSkinPart.HANDS);
        // Read before the second pair goes on, so the list holds only what the first attachment
        // started.
        Assert.Equal(["coins_collect"], SoundsPlayed());
        Changer.AttachSkinPart("SkinParts/Worn/gloves_mittens", EnumSkinPart.HANDS);
        Tick();

        foreach (var wrist in new[] { Bone(LeftWrist), Bone(RightWrist) })
        {
            var glove = Assert.Single(HungOn(wrist));
            Assert.StartsWith("gloves_mittens", glove.name);
            // Zero position, no rotation and unit scale relative to the wrist: the glove takes its
            // whole placement from the bone.
            Assert.Equal((Vector3.Zero, Quaternion.Identity, Vector3.One), (glove.transform.localPosition, glove.transform.localRotation, glove.transform.localScale));
        }
    }

    [Fact]
    public void Hair_and_a_hat_share_the_head_and_each_replaces_only_its_own_type()
    {
        Changer.SetBody("Skins/Bodies/classic");
        Changer.AttachSkinPart("Skins/Hair/short", EnumSkinPart.HAIR);
        Changer.AttachSkinPart("SkinParts/Worn/hat_cap", EnumSkinPart.HAT);
        Changer.AttachSkinPart("SkinParts/Worn/hair_afro", EnumSkinPart.HAIR);
        Tick();
        // Short hair is gone and the cap is still there although the afro came after it. Sorting
        // the names keeps the check free of the order in which parts hang.
        Assert.Equal(["hair_afro(Clone)", "hat_cap(Clone)"], HungOn(Bone(Head)).Select(p => p.name).Order());
    }

    [Fact]
    public void Shoes_are_rebound_onto_the_feet_even_with_parts_hanging_on_other_bones()
    {
        Changer.SetBody("Skins/Bodies/classic");
        Changer.AttachSkinPart("SkinParts/Worn/gloves_boxing", EnumSkinPart.HANDS);
        Changer.AttachSkinPart("SkinParts/Worn/shoes_boots", EnumSkinPart.FEETS);
        Changer.AttachSkinPart("SkinParts/Worn/shoes_sneakers", EnumSkinPart.FEETS);
        Tick();

        // Shoes count as a PlayerSkin like the body, so the body is left out first. Single then
        // also proves that the boots went when the sneakers came.
        var shoes = Models().Single(m => m != Changer.AppliedSkin);
        Assert.StartsWith("shoes_sneakers", shoes.name);
        Assert.Equal(["FootL", "FootR"], shoes.SkinnedMesh.parts.Select(p => p.bone!.name).Distinct().Order());
        // The last letter of the bone's name gives the side: FootL ends in L, so its part must be
        // bound to the climber's own Hips/LegL/FootL.
        Assert.All(shoes.SkinnedMesh.parts, p => Assert.Same(Bone($"Hips/Leg{p.bone!.name[^1]}/{p.bone.name}"), p.bone));
    }

    [Fact]
    public void A_part_type_outside_the_enumeration_is_refused_by_name()
    {
        // Without a body the attachment would change nothing, so one is put on to make sure the
        // type is really examined.
        Changer.SetBody("Skins/Bodies/classic");
        // C# lets any number be cast to an enum, so the refusal has to come from AttachSkinPart
        // itself.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => Changer.AttachSkinPart("Skins/Hair/short", (EnumSkinPart)3));
        Assert.Equal("type", error.ParamName);
    }

    [Fact]
    public void A_path_without_a_model_fails_with_the_asset_error()
    {
        var error = Assert.Throws<NullResourcesLoadException>(() => Changer.SetBody("Skins/Bodies/nothing"));
        Assert.Contains("Skins/Bodies/nothing", error.Message);
    }
}
