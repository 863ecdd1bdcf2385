/*
 * Checks how the body turns to face across the line between two targets. The targets are plain
 * transforms that each test moves by hand; ticking frames lets the component turn the body at a
 * limited speed, and the remaining angle to the wanted rotation is measured.
 */
using System.Numerics;
using Kolm.Engine;
using Kolm.Game.Tests.Support;

namespace Kolm.Game.Tests.gameplay.rig;

public sealed class BodyOrientationTests : GameTest
{
    private readonly Transform _body;
    private readonly Transform _left = new GameObject("Left").transform;
    private readonly Transform _right = new GameObject("Right").transform;

    public BodyOrientationTests()
    {
        var tpl = new GameObject("Body");
        // Kept inactive while the private targets are set by reflection, so the component does not
        // wake before it has them.
        tpl.SetActive(false);
        var orientation = tpl.AddComponent<BodyOrientation>();
        typeof(BodyOrientation).GetField("_target1", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(orientation, _left);
        typeof(BodyOrientation).GetField("_target2", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(orientation, _right);
        tpl.SetActive(true);
        _body = tpl.transform;
    }

    /// <summary>
    /// The absolute dot is used because q and -q are the same rotation. The cap at 1 keeps a
    /// rounding excess from making Acos return NaN.
    /// </summary>
    private static float Angle(Quaternion a, Quaternion b) =>
        2 * MathF.Acos(MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1)) * 180 / MathF.PI;

    [Fact]
    public void The_body_turns_toward_facing_across_the_targets_at_its_speed()
    {
        // Targets swapped: the wanted facing is half a turn away, so each second brings 60 degrees.
        _left.position = new Vector3(1, 0, 0);
        _right.position = new Vector3(-1, 3, 0);
        // After one second 60 of the 180 degrees are done and 120 remain; two more seconds finish
        // the turn.
        Tick(60);
        var wanted = Rotations.LookRotation(-Vector3.UnitZ);
        Assert.Equal(120, Angle(_body.rotation, wanted), 0);
        Tick(120);
        Assert.True(Angle(_body.rotation, wanted) < 0.01f);
    }

    [Fact]
    public void Targets_in_line_across_keep_the_authored_facing_and_straight_above_each_other_keep_the_current_one()
    {
        _left.position = new Vector3(-1, 0, 0.3f);
        _right.position = new Vector3(1, 2, 0.3f);
        Tick(10);
        Assert.True(Angle(_body.rotation, Quaternion.Identity) < 0.01f);

        var turned = Rotations.Euler(0, 30, 0);
        _body.rotation = turned;
        // Both targets now have the same x and z, so the line between them has no horizontal
        // direction to face across.
        _right.position = new Vector3(-1, 2, 0.3f);
        Tick(10);
        Assert.True(Angle(_body.rotation, turned) < 0.01f);
    }
}
