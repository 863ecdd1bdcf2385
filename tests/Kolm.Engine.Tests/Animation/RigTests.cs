/*
 * Covers the rig pieces that tie one transform to another: PositionConstraint, SkinnedMesh with
 * its SkinnedPart attachments, and Skeleton's lookup by name. Each test builds a small hierarchy
 * with Node, changes a source or bone, ticks where a component has to update, and compares world
 * positions worked out by hand.
 */
using System.Numerics;
using Kolm.Engine;
using Kolm.Engine.Tests.Support;

namespace Kolm.Engine.Tests.Animation;

public sealed class RigTests : EngineTest
{
    static readonly Vector3Comparer Near = new(1e-4f);

    /// <summary>
    /// A null parent makes a root. The position is set after parenting and is local to the parent.
    /// </summary>
    static Transform Node(string name, Transform? parent, Vector3 localPosition)
    {
        var node = new GameObject(name).transform;
        node.SetParent(parent, false);
        node.localPosition = localPosition;
        return node;
    }

    [Fact]
    public void A_position_constraint_follows_the_weighted_sources_and_blends_with_its_rest_position()
    {
        var a = Node("A", null, new Vector3(0, 0, 0));
        var b = Node("B", null, new Vector3(6, 0, 0));
        var body = Node("Body", null, new Vector3(9, 9, 9));
        var constraint = body.gameObject.AddComponent<PositionConstraint>();
        constraint.AddSource(new ConstraintSource(a, 2));
        constraint.AddSource(new ConstraintSource(b, 1));
        constraint.translationOffset = new Vector3(0, -1, 0);
        Tick();
        // Weights 2 and 1 put the average of x = 0 and x = 6 at 6 / 3 = 2, and the offset lowers
        // it by 1. The body's own start at (9, 9, 9) plays no part.
        Assert.Equal(new Vector3(2, -1, 0), body.position, Near);

        constraint.weight = 0.5f;
        constraint.translationAtRest = new Vector3(0, 1, 0);
        // Halfway between the rest (0, 1, 0) and the followed (2, -1, 0) is (1, 0, 0). Three ticks
        // show that the blend does not creep from frame to frame.
        Tick(3);
        Assert.Equal(new Vector3(1, 0, 0), body.position, Near);

        // An inactive constraint leaves the body where it was instead of returning it to rest. If
        // it still followed, the moved source would bring the body to (10, 0, 0).
        constraint.constraintActive = false;
        b.position = new Vector3(60, 0, 0);
        Tick();
        Assert.Equal(new Vector3(1, 0, 0), body.position, Near);
    }

    [Fact]
    public void A_skinned_part_keeps_its_offset_from_its_bone_and_moves_onto_the_namesake_after_a_rebind()
    {
        var character = Node("Character", null, new Vector3(10, 0, 0));
        var ownHips = Node("Hips", character, Vector3.Zero);
        Node("Head", ownHips, new Vector3(0, 2, 0));

        var model = Node("Body", null, Vector3.Zero);
        var armature = Node("Hips", model, Vector3.Zero);
        var modelHead = Node("Head", armature, new Vector3(0, 2, 0));
        var tail = Node("Tail", armature, new Vector3(0, -1, 0));
        var skin = model.gameObject.AddComponent<SkinnedMesh>();
        skin.rootBone = armature;
        skin.bones = [armature, modelHead, tail];
        var hat = Node("Hat", model, new Vector3(0, 2.5f, 0));
        hat.gameObject.AddComponent<MeshRenderer>();
        hat.gameObject.AddComponent<SkinnedPart>().boneName = "Head";

        // The bone moves before the first tick, so the hat lands at (1, 2.5, 0) only if its
        // half-unit offset comes from the pose as built, not from the first frame.
        modelHead.localPosition = new Vector3(1, 2, 0);
        Tick();
        Assert.Equal(new Vector3(1, 2.5f, 0), hat.position, Near);

        // Rebind swaps bones for those of the same name under the new root. The character has no
        // Tail, so that slot keeps the model's own bone, as the check on index 2 shows.
        skin.Rebind(ownHips);
        character.rotation = Rotations.Euler(0, 0, 90);
        Tick();
        // The head is now at (8, 0, 0) and the hat's half unit up the bone points along -X.
        Assert.Equal(new Vector3(7.5f, 0, 0), hat.position, Near);
        Assert.Same(ownHips, skin.rootBone);
        Assert.Same(tail, skin.bones[2]);
        Assert.Same(hat.GetComponent<SkinnedPart>(), Assert.Single(skin.parts));

        var coat = new Material(Color.red);
        // A material set on the skin also reaches the renderers of its parts.
        skin.sharedMaterial = coat;
        Assert.Same(coat, hat.GetComponent<MeshRenderer>()!.sharedMaterial);
    }

    [Fact]
    public void Parts_added_moved_in_or_out_after_the_first_pose_follow_the_model_they_are_under_now()
    {
        var model = Node("Body", null, Vector3.Zero);
        var head = Node("Head", model, new Vector3(0, 2, 0));
        model.gameObject.AddComponent<SkinnedMesh>().rootBone = model;
        // This tick poses the model while it has no parts, so a list gathered once at this point
        // would miss both parts added below.
        Tick();

        var hat = Node("Hat", model, new Vector3(0, 3, 0));
        hat.gameObject.AddComponent<SkinnedPart>().boneName = "Head";
        var scarf = Node("Scarf", null, new Vector3(0, 1, 0));
        scarf.gameObject.AddComponent<SkinnedPart>();
        // The scarf gets its component outside the model and its bone name only after moving in,
        // so both late changes must be noticed.
        scarf.SetParent(model, false);
        scarf.GetComponent<SkinnedPart>()!.boneName = "Head";
        head.localPosition = new Vector3(5, 2, 0);
        Tick();
        Assert.Equal(new Vector3(5, 3, 0), hat.position, Near);
        Assert.Equal(new Vector3(5, 1, 0), scarf.position, Near);

        // With the component gone the hat stays at its last place, while the scarf follows the
        // head to the other side.
        Object.DestroyImmediate(hat.GetComponent<SkinnedPart>());
        head.localPosition = new Vector3(-5, 2, 0);
        Tick();
        Assert.Equal(new Vector3(5, 3, 0), hat.position, Near);
        Assert.Equal(new Vector3(-5, 1, 0), scarf.position, Near);
    }

    [Fact]
    public void A_skeleton_finds_bones_by_name_and_refuses_a_name_it_holds_twice()
    {
        var root = Node("Rig", null, Vector3.Zero);
        var spine = Node("Spine", root, Vector3.UnitY);
        Node("Hand", spine, Vector3.UnitX);
        Node("Hand", spine, -Vector3.UnitX);
        var skeleton = root.gameObject.AddComponent<Skeleton>();
        // Two Hands already exist here, yet finding Spine works: a duplicate name is an error only
        // for a lookup of that name.
        Assert.Same(spine, skeleton.FindBone("Spine"));
        Assert.Throws<KeyNotFoundException>(() => skeleton.FindBone("Tail"));
        Assert.Contains("more than one bone named 'Hand'", Assert.Throws<InvalidOperationException>(() => skeleton.FindBone("Hand")).Message);

        var late = Node("Tail", spine, Vector3.UnitZ);
        // The earlier failed search for Tail must not be remembered, since a bone added later has
        // to be found.
        Assert.Same(late, skeleton.FindBone("Tail"));
    }
}
