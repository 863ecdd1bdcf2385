/*
 * Checks that merging a skin into a climber replaces the skin's bones with the climber's bones of
 * the same names, so that the skin moves with the climber's rig. Each test builds a source and a
 * target with Model, merges them, and looks at the root bone, the bone list and the bones the
 * parts resolve to.
 */
using System.Numerics;
using Kolm.Engine;
using Kolm.Game.Tests.Support;

namespace Kolm.Game.Tests.gameplay.rig;

public sealed class BoneMergeTests : GameTest
{
    /// <summary>A skinned mesh over a chain of bones named <paramref name="bones"/>, each one unit above its parent, with a part per name in <paramref name="parts"/>.</summary>
    private static SkinnedMesh Model(string name, string[] bones, string[] parts, bool listBones = true)
    {
        var root = new GameObject(name);
        var mesh = root.AddComponent<SkinnedMesh>();
        var chain = new List<Transform>();
        var parent = root.transform;
        foreach (var bone in bones)
        {
            var t = new GameObject(bone).transform;
            t.SetParent(parent, false);
            t.localPosition = Vector3.UnitY;
            chain.Add(t);
            parent = t;
        }
        // The root bone is set even when the list is left out, as the other bones can then only be
        // found below it.
        mesh.rootBone = chain[0];
        if (listBones)
            mesh.bones = chain.ToArray();
        foreach (var boneName in parts)
        {
            var part = new GameObject("Part" + boneName);
            part.transform.SetParent(chain.Single(b => b.name == boneName), false);
            part.AddComponent<SkinnedPart>().boneName = boneName;
        }
        return mesh;
    }

    [Fact]
    public void Each_bone_becomes_its_namesake_and_one_without_stays()
    {
        var target = Model("Climber", ["Hips", "Chest", "Head"], []);
        var source = Model("Body", ["Hips", "Chest", "Tail"], ["Chest"]);
        // Taken before the merge, which rewrites the source's bone list. Tail has no namesake in
        // the target, so this same transform must still be in the list afterwards.
        var tail = source.bones[2];

        BoneMerge.MergeSkin(source, target);

        Assert.Same(target.rootBone, source.rootBone);
        Assert.Equal([target.bones[0], target.bones[1], tail], source.bones);
        Assert.Same(target.bones[1], source.parts.Single().bone);
    }

    [Fact]
    public void Bones_below_the_root_serve_when_the_lists_are_empty()
    {
        var target = Model("Climber", ["Hips", "Chest"], [], listBones: false);
        var source = Model("Body", ["Hips", "Chest"], ["Chest"], listBones: false);
        BoneMerge.MergeSkin(source, target);
        // With no bone list on either side, Chest has to be found by walking down from the root
        // bones.
        Assert.Same(target.rootBone!.Find("Chest"), source.parts.Single().bone);
    }

    [Fact]
    public void Two_target_bones_of_one_name_are_an_error_that_changes_nothing()
    {
        // The source does not use Arm at all, yet the doubled name is refused. The unchanged root
        // bone shows that the check comes before the source is altered.
        var target = Model("Climber", ["Hips", "Arm", "Arm"], []);
        var source = Model("Body", ["Hips"], ["Hips"]);
        var before = source.rootBone;
        var error = Assert.Throws<InvalidOperationException>(() => BoneMerge.MergeSkin(source, target));
        Assert.Contains("'Arm'", error.Message);
        Assert.Same(before, source.rootBone);
    }

    [Fact]
    public void A_part_left_on_a_bone_the_target_lacks_fails_naming_part_and_bone()
    {
        var target = Model("Climber", ["Hips", "Chest"], []);
        // A bone without a namesake may stay, as Tail does in the first test, but a part bound to
        // it may not. The error names both, so the faulty skin can be found.
        var source = Model("Body", ["Hips", "Tail"], ["Tail"]);
        var error = Assert.Throws<InvalidOperationException>(() => BoneMerge.MergeSkin(source, target));
        Assert.Contains("PartTail", error.Message);
        Assert.Contains("'Tail'", error.Message);
    }
}
