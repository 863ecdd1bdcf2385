using System.Numerics;
using Kolm.Engine;

namespace Kolm.Engine.Tests.Animation;

public sealed class IKBodyPullTests
{
    // Two shoulders 0.6 apart on x, arms of reach 1; the goals vary.
    static readonly Vector3 LeftShoulder = new(-0.3f, 0, 0);
    static readonly Vector3 RightShoulder = new(0.3f, 0, 0);

    public static TheoryData<Vector3, Vector3> GoalsWithinTwoArms => new()
    {
        { new Vector3(-0.8f, 0.5f, 0), new Vector3(0.8f, 0.5f, 0) },   // both reach already
        { new Vector3(-0.5f, 0, 0), new Vector3(0.3f, 1.8f, 0) },      // one goal high: the body rises toward it
        { new Vector3(-1.5f, 0, 0), new Vector3(0.9f, 0, 0) },         // one goal far out to the side
        { new Vector3(-1.25f, 1, 0), new Vector3(1.25f, 1, 0) },       // far apart above: both arms at full stretch
        { new Vector3(0, -1, 0.2f), new Vector3(0.3f, 0.8f, -0.2f) },  // one above the other, out of the plane
        { new Vector3(0.65f, 0.5f, 0), new Vector3(-0.65f, 0.5f, 0) }, // crossed
    };

    [Theory]
    [MemberData(nameof(GoalsWithinTwoArms))]
    public void The_shortest_move_that_lets_both_arms_reach(Vector3 left, Vector3 right)
    {
        var offset = IKBodyPull.Offset([(LeftShoulder, left, 1f), (RightShoulder, right, 1f)]);

        Assert.True(Vector3.Distance(LeftShoulder + offset, left) <= 1.0001f, "the left arm still cannot reach");
        Assert.True(Vector3.Distance(RightShoulder + offset, right) <= 1.0001f, "the right arm still cannot reach");
        // No shorter move works: a little less of it leaves one arm short (unless no move was needed at all).
        if (offset != Vector3.Zero)
        {
            var less = offset * 0.98f;
            Assert.True(Vector3.Distance(LeftShoulder + less, left) > 1 || Vector3.Distance(RightShoulder + less, right) > 1,
                "a shorter move would do");
        }
    }

    [Fact]
    public void Goals_too_far_apart_leave_both_arms_equally_short()
    {
        var offset = IKBodyPull.Offset([(LeftShoulder, new Vector3(-3, 0, 0), 1f), (RightShoulder, new Vector3(2, 0, 0), 1f)]);

        var leftShort = Vector3.Distance(LeftShoulder + offset, new Vector3(-3, 0, 0)) - 1;
        var rightShort = Vector3.Distance(RightShoulder + offset, new Vector3(2, 0, 0)) - 1;
        Assert.Equal(leftShort, rightShort, 4);
        Assert.Equal(1.2f, leftShort, 4);
    }
}
