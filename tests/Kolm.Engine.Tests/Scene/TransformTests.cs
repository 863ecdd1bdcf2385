/*
 * Checks the transform hierarchy: how local and world values convert, how parenting and sibling
 * order behave, and which rotation conventions hold. Make creates named transforms, and Near
 * compares vectors by distance with a tolerance of 1e-4, since rotations leave small float errors.
 * The expected numbers fix the conventions: forward is +Z, a turn of +90 degrees about Y takes +Z
 * to +X, and Euler angles apply in the order Z, X, Y.
 */
using System.Numerics;
using Kolm.Engine.Tests.Support;

namespace Kolm.Engine.Tests.SceneGraph;

public sealed class TransformTests : EngineTest
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    private static Transform Make(string name, Transform? parent = null)
    {
        var t = new GameObject(name).transform;
        t.SetParent(parent, false);
        return t;
    }

    [Fact]
    public void World_values_compose_parent_scale_rotation_and_position()
    {
        var parent = Make("p");
        parent.localPosition = new Vector3(10, 0, 0);
        parent.localRotation = Rotations.Euler(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var child = Make("c", parent);
        child.localPosition = new Vector3(0, 0, 1);

        // Local (0,0,1) is scaled to (0,0,2), turned to (2,0,0), then moved by 10 to (12,0,0).
        Near(new Vector3(12, 0, 0), child.position);
        Near(Vector3.UnitX, child.forward);
        // The point is 2 world units ahead of the child, and the inherited scale of 2 makes that 1
        // local unit.
        Near(new Vector3(0, 0, 1), child.InverseTransformPoint(child.position + child.forward * 2));
        Near(new Vector3(12, 0, 0), parent.TransformPoint(new Vector3(0, 0, 1)));
        // A point takes scale, rotation and position, a vector leaves out position, and a
        // direction leaves out scale too and so keeps its length.
        Near(new Vector3(2, 0, 0), parent.TransformVector(Vector3.UnitZ));
        Near(Vector3.UnitX, parent.TransformDirection(Vector3.UnitZ));
        Near(Vector3.UnitZ, parent.InverseTransformDirection(Vector3.UnitX));

        parent.position = Vector3.Zero;
        Near(new Vector3(2, 0, 0), child.position);
    }

    [Fact]
    public void SetParent_keeps_the_world_pose_unless_told_not_to()
    {
        var parent = Make("p");
        parent.position = new Vector3(5, 0, 0);
        parent.rotation = Rotations.Euler(0, 0, 90);
        var a = Make("a");
        a.position = new Vector3(1, 2, 3);
        // By default the local values are recomputed, so the world position stays (1,2,3).
        a.SetParent(parent);
        Near(new Vector3(1, 2, 3), a.position);
        var b = Make("b");
        b.localPosition = new Vector3(1, 0, 0);
        b.SetParent(parent, worldPositionStays: false);
        Near(new Vector3(1, 0, 0), b.localPosition);
        // The kept local (1,0,0) is turned by the parent to (0,1,0) and moved by 5, giving
        // (5,1,0).
        Near(new Vector3(5, 1, 0), b.position);
        // b is already a child of parent, so this would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(b));
    }

    [Fact]
    public void Find_children_and_sibling_order()
    {
        var root = Make("root");
        var panel = Make("Panel", root);
        var button = Make("Button", panel);
        var other = Make("Other", root);
        Assert.Same(button, root.Find("Panel/Button"));
        Assert.Null(root.Find("Panel/Missing"));
        Assert.Same(root, root.Find(""));
        Assert.Equal((2, 1), (root.childCount, other.GetSiblingIndex()));
        other.SetAsFirstSibling();
        Assert.Same(other, root.GetChild(0));
        // Enumerating a transform gives its direct children in sibling order; the nested button is
        // not among them.
        Assert.Equal([other, panel], root.ToArray());
        Assert.Same(root, button.root);
        Assert.Same(button.gameObject, GameObject.Find("root/Panel/Button"));
    }

    [Fact]
    public void LookAt_Rotate_and_Translate()
    {
        var t = Make("t");
        t.LookAt(new Vector3(0, 0, -5));
        Near(-Vector3.UnitZ, t.forward);
        Near(Vector3.UnitY, t.up);
        t.rotation = Quaternion.Identity;
        t.Rotate(new Vector3(0, 90, 0));
        Near(Vector3.UnitX, t.forward);
        // Without a space argument the move follows the object's own axes, so 2 along local Z
        // becomes 2 along world X.
        t.Translate(new Vector3(0, 0, 2));
        Near(new Vector3(2, 0, 0), t.position);
        t.Translate(new Vector3(0, 0, 2), Space.World);
        Near(new Vector3(2, 0, 2), t.position);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(350, 10, 200)]
    [InlineData(80, 270, 5)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = Rotations.Euler(x, y, z);
        var back = Rotations.Euler(Rotations.ToEuler(q));
        // The rotations are compared, not the angles, since different angles can describe the same
        // rotation. q and -q are also the same rotation, hence the absolute value of the dot
        // product.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f, $"{Rotations.ToEuler(q)}");
    }

    [Fact]
    public void Z_rotation_applies_first_then_x_then_y()
    {
        var q = Rotations.Euler(90, 90, 0);
        // X first takes +Z to -Y, which the turn about Y leaves alone. With Y first the result
        // would be +X instead.
        Near(new Vector3(0, -1, 0), Vector3.Transform(Vector3.UnitZ, q));
        var z = Rotations.Euler(0, 0, 90);
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitX, z));
    }
}
