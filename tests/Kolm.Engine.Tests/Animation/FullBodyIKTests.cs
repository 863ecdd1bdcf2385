/*
 * Checks that FullBodyIK brings a two-bone arm's hand to a target, stretches it when the target is
 * too far, honours its weights and leans a spine. The constructor builds the arm with its shoulder
 * at the origin, assigns the chain and only then calls CapturePose, which records the rest pose.
 * Each test moves the cup, lets Tick run the solver and measures the bones' world positions.
 */
using System.Numerics;
using Kolm.Engine;
using Kolm.Engine.Tests.Support;

namespace Kolm.Engine.Tests.Animation;

public sealed class FullBodyIKTests : EngineTest
{
    static readonly Vector3Comparer Near = new(1e-4f);
    readonly FullBodyIK _ik;
    readonly Transform _shoulder, _elbow, _hand, _cup;

    // A right arm of two unit bones lying along +X with a slight bend, and a cup to reach for.
    public FullBodyIKTests()
    {
        var body = new GameObject("Climber");
        _shoulder = Bone("Shoulder", body.transform, Vector3.Zero);
        // Each bone is about 1 long (0.995² + 0.0998² ≈ 1). The elbow dips below the X axis and
        // the hand returns to it at (1.99, 0, 0), just short of the full reach of 2.
        _elbow = Bone("Elbow", _shoulder, new Vector3(0.995f, -0.0998f, 0));
        _hand = Bone("Hand", _elbow, new Vector3(0.995f, 0.0998f, 0));
        _cup = new GameObject("Cup").transform;
        _ik = body.AddComponent<FullBodyIK>();
        _ik.rightArm = new IKArmChain { upper = _shoulder, lower = _elbow, hand = _hand, target = _cup };
        _ik.CapturePose();
    }

    static Transform Bone(string name, Transform parent, Vector3 localPosition)
    {
        var bone = new GameObject(name).transform;
        bone.SetParent(parent, false);
        bone.localPosition = localPosition;
        return bone;
    }

    /// <summary>
    /// Measured from the current world positions on each read, so a test that wants the original
    /// length must store it before Tick.
    /// </summary>
    float UpperLength => Vector3.Distance(_shoulder.position, _elbow.position);
    float LowerLength => Vector3.Distance(_elbow.position, _hand.position);

    public static TheoryData<Vector3> Reachable => new() { new Vector3(1.2f, 0.8f, 0), new Vector3(0, 1.5f, 0.5f), new Vector3(-0.3f, -0.4f, 0.2f), new Vector3(1.99f, 0, 0) };

    [Theory]
    [MemberData(nameof(Reachable))]
    public void A_reachable_target_is_reached_exactly_with_the_bone_lengths_kept(Vector3 target)
    {
        var (upper, lower) = (UpperLength, LowerLength);
        _cup.position = target;
        Tick();
        Assert.Equal(target, _hand.position, Near);
        Assert.Equal(upper, UpperLength, 4);
        Assert.Equal(lower, LowerLength, 4);
    }

    [Theory]
    [InlineData(5, 5, 0)]
    [InlineData(0, -8, 3)]
    public void An_unreachable_target_gets_the_arm_fully_stretched_toward_it(float x, float y, float z)
    {
        var reach = UpperLength + LowerLength;
        _cup.position = new Vector3(x, y, z);
        Tick();
        // The shoulder stays at the origin, so the cup's normalized position is also the direction
        // from shoulder to cup. Hand and elbow must both lie on that line.
        Assert.Equal(Vector3.Normalize(_cup.position) * reach, _hand.position, Near);
        Assert.Equal(Vector3.Normalize(_cup.position) * UpperLength, _elbow.position, Near);
    }

    [Fact]
    public void Weight_zero_leaves_the_pose_and_a_partial_weight_stays_partial_frame_after_frame()
    {
        var rest = _hand.position;
        _cup.position = new Vector3(0.5f, 1.2f, 0);
        _ik.positionWeight = 0;
        Tick(3);
        Assert.Equal(rest, _hand.position, Near);

        _ik.positionWeight = 1;
        _ik.rightArm.positionWeight = 0.5f;
        // Ten frames at half weight must equal one. If each frame started from the previous
        // result, the remaining distance would halve every time and the hand would end about a
        // thousandth of the way from the cup.
        Tick(10);
        Assert.Equal(Vector3.Lerp(rest, _cup.position, 0.5f), _hand.position, Near);
    }

    [Fact]
    public void The_spine_bones_are_found_by_index_and_lean_toward_the_targets()
    {
        var hips = new GameObject("Hips").transform;
        var chest = Bone("Chest", hips, new Vector3(0, 1, 0));
        var neck = Bone("Neck", chest, new Vector3(0, 1, 0));
        _ik.spine = new IKSpineChain { bones = [hips, chest, neck], bendWeight = 1 };
        // The spine was assigned after the constructor's capture, so the pose is captured again to
        // include its bones.
        _ik.CapturePose();
        Assert.Same(chest, _ik.spine.GetBone(1));
        Assert.Throws<ArgumentOutOfRangeException>(() => _ik.spine.GetBone(3));

        _cup.position = new Vector3(4, 2, 0);
        _ik.spine.bendWeight = 0;
        Tick();
        Assert.Equal(new Vector3(0, 2, 0), neck.position, Near);

        _ik.spine.bendWeight = 1;
        Tick();
        var toCup = Vector3.Normalize(_cup.position - hips.position);
        var before = MathF.Acos(Vector3.Dot(Vector3.UnitY, toCup));
        var after = MathF.Acos(Vector3.Dot(Vector3.Normalize(neck.position - hips.position), toCup));
        // The neck starts straight above the hips, about 1.11 rad away from the cup's direction.
        // The lean must close more than half of that angle, yet stop at least 0.05 rad short of
        // pointing at the cup.
        Assert.InRange(after, 0.05f, before / 2);
        // Hips, neck and cup share the plane Z = 0, so a correct lean has no sideways part.
        Assert.Equal(0, neck.position.Z, 4);
    }
}
