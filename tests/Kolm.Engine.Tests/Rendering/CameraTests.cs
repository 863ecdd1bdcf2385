/*
 * Checks the camera's coordinate conversions, matrices, sphere visibility and ordering. MakeCamera
 * builds cameras with a 60 degree vertical field of view, and the constructor fixes a 540 by 960
 * screen so that expected positions can be worked out by hand. Viewport points run from 0 to 1
 * across the view, with Z as the distance in front of the camera.
 */
using System.Numerics;
using Kolm.Engine;
using Kolm.Engine.Tests.Support;

namespace Kolm.Engine.Tests.Rendering;

public sealed class CameraTests : EngineTest
{
    /// <summary>
    /// This gives an aspect of 540 / 960 = 0.5625, on which the expected side edges depend.
    /// </summary>
    public CameraTests() => Screen.SetSize(540, 960);

    static Camera MakeCamera(Vector3 position, Quaternion rotation, bool orthographic = false)
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.transform.SetPositionAndRotation(position, rotation);
        camera.orthographic = orthographic;
        camera.fieldOfView = 60;
        camera.orthographicSize = 4;
        return camera;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Viewport_points_go_to_the_world_and_back(bool orthographic)
    {
        var camera = MakeCamera(new Vector3(1, 2, -8), Rotations.Euler(10, 20, 5), orthographic);
        foreach (var viewport in new[] { new Vector3(0.5f, 0.5f, 5), new Vector3(0, 1, 2), new Vector3(0.9f, 0.2f, 30) })
        {
            var world = camera.ViewportToWorldPoint(viewport);
            var back = camera.WorldToViewportPoint(world);
            Assert.True(Vector3.Distance(viewport, back) < 1e-3f, $"{viewport} came back as {back}");
        }
    }

    [Fact]
    public void The_view_edges_follow_the_vertical_field_of_view_and_the_aspect()
    {
        var camera = MakeCamera(Vector3.Zero, Quaternion.Identity);
        // Half of 60 degrees is 30, or PI / 6, so at distance 10 the top edge is tan(30°) * 10,
        // about 5.77 up.
        var top = new Vector3(0, MathF.Tan(MathF.PI / 6) * 10, 10);
        var right = new Vector3(MathF.Tan(MathF.PI / 6) * 10 * 540 / 960f, 0, 10);

        AssertNear(new Vector3(0.5f, 1, 10), camera.WorldToViewportPoint(top));
        AssertNear(new Vector3(1, 0.5f, 10), camera.WorldToViewportPoint(right));
        // The right edge is at pixel 540, and half of the 960 pixel height is 480.
        AssertNear(new Vector3(540, 480, 10), camera.WorldToScreenPoint(right));
    }

    [Fact]
    public void The_projection_matrix_agrees_with_the_viewport_and_maps_near_and_far_to_the_depth_range()
    {
        var camera = MakeCamera(new Vector3(0, 1, -5), Rotations.Euler(0, 30, 0));
        camera.nearClipPlane = 0.5f;
        camera.farClipPlane = 50;
        // System.Numerics multiplies row vectors from the left, so the view matrix comes first and
        // the projection second.
        var viewProjection = camera.worldToCameraMatrix * camera.projectionMatrix;
        foreach (var viewport in new[] { new Vector3(0.25f, 0.75f, 0.5f), new Vector3(0.6f, 0.1f, 50) })
        {
            var clip = Vector4.Transform(new Vector4(camera.ViewportToWorldPoint(viewport), 1), viewProjection);
            var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
            // X and Y go from 0..1 to -1..1; depth is -1 at the near plane (0.5) and 1 at the far
            // plane (50).
            AssertNear(new Vector3(viewport.X * 2 - 1, viewport.Y * 2 - 1, viewport.Z == 0.5f ? -1 : 1), ndc);
        }
    }

    /// <summary>
    /// The distance to the slanted side plane decides: at height 6.3 the centre is (6.3 - 5.77) *
    /// cos(30°), about 0.46, outside, so radius 0.5 still reaches in; at height 7 it is about 1.06
    /// outside.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 10, 0.5f, true)]
    [InlineData(0, 0, -3, 0.5f, false)]
    [InlineData(0, 0, 2000, 1f, false)]
    [InlineData(8, 0, 10, 0.5f, false)]
    [InlineData(8, 0, 10, 6f, true)]
    [InlineData(0, 6.3f, 10, 0.5f, true)]
    [InlineData(0, 7f, 10, 0.5f, false)]
    public void A_sphere_is_seen_unless_it_lies_wholly_outside_the_view(float x, float y, float z, float radius, bool seen)
    {
        // At distance 10 the view reaches about 5.77 up and 3.25 to each side.
        var camera = MakeCamera(Vector3.Zero, Quaternion.Identity);
        Assert.Equal(seen, camera.CanSee(new Vector3(x, y, z), radius));
    }

    [Fact]
    public void Cameras_draw_by_depth_and_main_is_the_running_one_marked_main()
    {
        var front = MakeCamera(Vector3.Zero, Quaternion.Identity);
        front.depth = 5;
        var back = MakeCamera(Vector3.Zero, Quaternion.Identity);
        back.depth = -1;
        var off = MakeCamera(Vector3.Zero, Quaternion.Identity);
        off.enabled = false;
        // Marked as main but disabled, this camera must show up neither in allCameras nor as main.
        off.isMainCamera = true;

        // The front camera was made first, so this order can only come from depth, lowest first.
        Assert.Equal([back, front], Camera.allCameras);
        Assert.Null(Camera.main);
        front.isMainCamera = true;
        Assert.Same(front, Camera.main);
    }

    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
