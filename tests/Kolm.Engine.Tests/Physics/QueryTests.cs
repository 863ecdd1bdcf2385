/*
 * Checks raycasts, collider bounds and layer lookups. No test here advances a step, so queries
 * must see colliders as they stand at the call, including ones just created, moved or disabled.
 * The ray tests that use Stack rely on its two heights: the shelf covers the ground under a ray
 * from y 10, and the layer mask or the enabled flags decide which one is reported.
 */
using System.Numerics;
using Kolm.Engine.Tests.Support;

namespace Kolm.Engine.Tests.Physics;

using Physics = Kolm.Engine.Physics;

public sealed class QueryTests : PhysicsTest
{
    private static readonly Vector3Comparer Near = new(1e-3f);

    /// <summary>A Default-layer box at y 3 above a Ground-layer box at y 0, both 1 thick, under a ray from y 10 straight down.</summary>
    private static (BoxCollider shelf, BoxCollider ground) Stack()
    {
        var shelf = Box("shelf", new Vector3(0, 3, 0), new Vector3(2, 1, 2));
        var ground = Box("ground", Vector3.Zero, new Vector3(10, 1, 10));
        ground.gameObject.layer = LayerMask.NameToLayer("Ground");
        return (shelf, ground);
    }

    /// <summary>
    /// The distances follow from the top faces: the ground's is at y 0.5, giving 10 - 0.5 = 9.5,
    /// and the shelf's is at 3.5, giving 6.5. Nothing in the scene is on UI_FX, so that ray must
    /// miss.
    /// </summary>
    [Theory]
    [InlineData("Ground", "ground", 9.5f)]
    [InlineData("Default", "shelf", 6.5f)]
    [InlineData("UI_FX", null, 0f)]
    public void A_ray_hits_only_colliders_on_its_layer_mask(string layer, string? expected, float distance)
    {
        Stack();
        // The direction has length 3, yet the expected distances are in world units, so the
        // direction must be normalized by the query.
        var hit = Physics.Raycast(new Vector3(0, 10, 0), Vector3.UnitY * -3, out var info, float.PositiveInfinity, LayerMask.GetMask(layer));
        Assert.Equal(expected is not null, hit);
        if (expected is null) return;
        Assert.Equal(expected, info.collider.name);
        Assert.Equal(distance, info.distance, 3);
        Assert.Equal(new Vector3(0, 10 - distance, 0), info.point, Near);
        Assert.Equal(Vector3.UnitY, info.normal, Near);
    }

    [Fact]
    public void A_ray_that_starts_inside_a_collider_hits_it_at_distance_zero()
    {
        var (_, ground) = Stack();
        Assert.True(Physics.Raycast(new Vector3(0, 0.2f, 0), -Vector3.UnitY, out var info, 100, LayerMask.GetMask("Ground")));
        Assert.Same(ground, info.collider);
        Assert.Equal(0f, info.distance);
        // A ray that starts inside crosses no surface on its way in, so the normal is zero; code
        // that uses the normal as a direction has to allow for this.
        Assert.Equal(Vector3.Zero, info.normal);
        Assert.Equal(new Vector3(0, 0.2f, 0), info.point);
    }

    [Fact]
    public void A_ray_stops_at_its_max_distance()
    {
        Stack();
        var mask = LayerMask.GetMask("Ground");
        // The ground's top is 9.5 away, so 9.4 falls just short and 9.6 just reaches it. The shelf
        // is in the way but outside the mask.
        Assert.False(Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 9.4f, mask));
        Assert.True(Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 9.6f, mask));
    }

    [Fact]
    public void Rays_hit_triggers_unless_told_not_to_and_skip_disabled_colliders()
    {
        var zone = Box("zone", new Vector3(0, 5, 0), Vector3.One, trigger: true);
        var (shelf, _) = Stack();
        Assert.True(Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var info));
        Assert.Same(zone, info.collider);
        // The zone's top at y 5.5 is nearest to the ray's start. With triggers left out the shelf
        // is next, and once that is disabled the ground.
        Physics.queriesHitTriggers = false;
        Assert.True(Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out info));
        Assert.Same(shelf, info.collider);
        shelf.enabled = false;
        Assert.True(Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out info));
        Assert.Equal("ground", info.collider.name);
    }

    [Fact]
    public void A_static_collider_follows_its_transform()
    {
        var lift = Box("lift", Vector3.Zero, Vector3.One);
        Assert.True(Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY));
        lift.transform.position = new Vector3(4, 0, 0);
        // There is no step between the move and this ray, so the query itself has to pick up the
        // new transform.
        Assert.False(Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY));
        Assert.True(Physics.Raycast(new Vector3(4, 5, 0), -Vector3.UnitY, out var info));
        Assert.Equal(4.5f, info.distance, 3);
    }

    [Fact]
    public void A_collider_made_this_frame_is_hit_before_any_step()
    {
        var box = Box("fresh", Vector3.Zero, Vector3.One);
        Assert.True(Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var info));
        Assert.Same(box, info.collider);
    }

    [Fact]
    public void Bounds_are_the_world_box_of_the_scaled_rotated_collider()
    {
        var box = Box("box", new Vector3(1, 2, 3), new Vector3(2, 1, 1));
        box.center = new Vector3(0, 1, 0);
        box.transform.localScale = new Vector3(1, 2, 1);
        // The scale applies to the collider's centre offset as well as to its size: the centre is
        // 2 + 1 × 2 = 4 in y, and the height is 1 × 2 = 2.
        Assert.Equal(new Vector3(1, 4, 3), box.bounds.center, Near);
        Assert.Equal(new Vector3(2, 2, 1), box.bounds.size, Near);

        box.center = Vector3.Zero;
        box.transform.localScale = Vector3.One;
        box.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        // A quarter turn about Y swaps the x and z extents, so 2 by 1 by 1 becomes 1 by 1 by 2.
        Assert.Equal(new Vector3(1, 1, 2), box.bounds.size, Near);

        var capsule = new GameObject("capsule").AddComponent<CapsuleCollider>();
        capsule.direction = 0;
        // Radius and height keep their defaults, which give 2 along the axis and 1 across;
        // direction 0 lays the long side along X.
        Assert.Equal(new Vector3(2, 1, 1), capsule.bounds.size, Near);
    }

    [Fact]
    public void Layer_names_map_to_indices_and_masks()
    {
        Assert.Equal(0, LayerMask.NameToLayer("Default"));
        Assert.Equal(8, LayerMask.NameToLayer("Ground"));
        Assert.Equal("Item preview", LayerMask.LayerToName(LayerMask.NameToLayer("Item preview")));
        // Unknown names are handled in two ways: NameToLayer returns -1, while GetMask throws,
        // even when another name in the list is valid.
        Assert.Equal(-1, LayerMask.NameToLayer("Nowhere"));
        Assert.Equal((1 << 8) | (1 << 9), LayerMask.GetMask("Ground", "UI_FX"));
        Assert.True(((LayerMask)LayerMask.GetMask("UI_FX")).Contains(9));
        Assert.Throws<ArgumentException>(() => LayerMask.GetMask("Ground", "Nowhere"));
    }
}
