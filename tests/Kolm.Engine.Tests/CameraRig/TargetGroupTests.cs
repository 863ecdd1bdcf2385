/*
 * Checks the centre, bounding sphere and bounding box that TargetGroup derives from its members'
 * positions, weights and radii. Members are plain objects made by Point in the plane Z = 0. After
 * a Tick the group's own transform sits at the weighted centre, which is how cameras can follow
 * it.
 */
using System.Numerics;
using Kolm.Engine;
using Kolm.Engine.Tests.Support;

namespace Kolm.Engine.Tests.CameraRig;

public sealed class TargetGroupTests : EngineTest
{
    static readonly Vector3Comparer Near = new(1e-4f);

    static Transform Point(float x, float y) => new GameObject($"P{x},{y}") { transform = { position = new Vector3(x, y, 0) } }.transform;

    /// <summary>
    /// The radius is the largest distance from the centre to a member plus that member's radius. In
    /// the second row the centre is (3 · 0 + 1 · 4) / 4 = 1, and the far member reaches 3 + 1 = 4.
    /// In the third, weight 0 takes the far member out of both results; counted, it would give 5.
    /// </summary>
    public static TheoryData<float, float, float, float, Vector3, float> Members => new()
    {
        // weights and radii of members at (0,0) and (4,0) → centre, bounding radius
        { 1, 1, 1, 1, new Vector3(2, 0, 0), 3 },
        { 3, 1, 1, 1, new Vector3(1, 0, 0), 4 },
        { 1, 0, 1, 1, new Vector3(0, 0, 0), 1 },
        { 1, 1, 0.5f, 2, new Vector3(2, 0, 0), 4 },
    };

    [Theory]
    [MemberData(nameof(Members))]
    public void The_centre_is_weighted_and_the_bounding_sphere_holds_every_counted_member(
        float weightA, float weightB, float radiusA, float radiusB, Vector3 center, float radius)
    {
        var group = new GameObject("TargetGroup").AddComponent<TargetGroup>();
        group.AddMember(Point(0, 0), weightA, radiusA);
        group.AddMember(Point(4, 0), weightB, radiusB);
        Tick();
        Assert.Equal(center, group.transform.position, Near);
        Assert.Equal(center, group.BoundingSphere.center, Near);
        Assert.Equal(radius, group.BoundingSphere.radius, 4);
    }

    [Fact]
    public void The_box_spans_the_member_spheres_and_destroyed_members_drop_out()
    {
        var group = new GameObject("TargetGroup").AddComponent<TargetGroup>();
        var gone = Point(-10, 0);
        group.AddMember(Point(0, 0), 1, 1);
        group.AddMember(Point(4, 2), 1, 0.5f);
        group.AddMember(gone, 1, 1);
        Object.Destroy(gone.gameObject);
        // Were the destroyed member still counted, the box would start at X -11 and the centre
        // would be pulled to X -2.
        Tick(2);
        Assert.Equal(new Vector3(-1, -1, -1), group.BoundingBox.min, Near);
        Assert.Equal(new Vector3(4.5f, 2.5f, 1), group.BoundingBox.max, Near);
        Assert.Equal(new Vector3(2, 1, 0), group.transform.position, Near);

        group.targets = new List<TargetGroupMember>();
        Assert.True(group.IsEmpty);
        // An empty group has nothing to average, so its centre falls back to its own position,
        // here still the last one computed.
        Assert.Equal(group.transform.position, group.Center);
    }
}
