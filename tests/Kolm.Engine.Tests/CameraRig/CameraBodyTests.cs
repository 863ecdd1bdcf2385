/*
 * Checks the bodies that place or turn a virtual camera: FramingTransposer, Transposer and
 * Composer. The constructor sets up a main camera with a CameraBrain and a target at (1, 2, 3).
 * Most tests add a shot that follows or looks at the target, tick, and read the pose that the
 * brain gave the main camera. The group framing test asks DistanceFor directly and needs no frame.
 */
using System.Numerics;
using Kolm.Engine;
using Kolm.Engine.Tests.Support;

namespace Kolm.Engine.Tests.CameraRig;

public sealed class CameraBodyTests : EngineTest
{
    static readonly Vector3Comparer Near = new(1e-3f);
    readonly Camera _camera;
    readonly Transform _target;

    public CameraBodyTests()
    {
        Screen.SetSize(540, 960);
        _camera = new GameObject("Main Camera", typeof(Camera), typeof(CameraBrain)).GetComponent<Camera>()!;
        _target = new GameObject("Target").transform;
        _target.position = new Vector3(1, 2, 3);
    }

    VirtualCamera Shot<TBody>(Action<TBody> setUp) where TBody : CameraBody
    {
        var camera = new GameObject("Shot").AddComponent<VirtualCamera>();
        // The body is configured before the first Tick, so no frame runs with its default
        // settings.
        setUp(camera.gameObject.AddComponent<TBody>());
        camera.follow = _target;
        return camera;
    }

    [Fact]
    public void Framing_keeps_the_target_at_the_camera_distance_on_the_chosen_screen_point()
    {
        // Zero damping lets the camera reach its final pose in one frame.
        Shot<FramingTransposer>(f => (f.cameraDistance, f.screenY, f.damping) = (12, 0.25f, Vector3.Zero));
        Tick();
        var viewport = _camera.WorldToViewportPoint(_target.position);
        // The viewport point carries the depth in Z, so one comparison covers both the screen
        // point (0.5 across, 0.25 up) and the distance of 12.
        Assert.Equal(new Vector3(0.5f, 0.25f, 12), viewport, Near);
    }

    [Fact]
    public void Framing_damps_toward_a_moved_target_and_closes_almost_all_of_the_gap_in_the_damping_time()
    {
        Shot<FramingTransposer>(f => (f.cameraDistance, f.damping) = (10, Vector3.One));
        Tick(1, 0.02f);
        _target.position += new Vector3(2, 0, 0);
        Tick(1, 0.02f);
        var lag = _target.position.X - _camera.transform.position.X;
        // The target jumped by 2, and one frame of 0.02 s may close at most a quarter of that.
        Assert.InRange(lag, 1.5f, 2f);
        Tick(50, 0.02f);
        // Fifty frames of 0.02 s are the damping time of 1 s. Comparing to one decimal leaves a
        // gap of at most about 0.05, or 2.5 % of the jump.
        Assert.Equal(_target.position.X, _camera.transform.position.X, 1);
    }

    [Fact]
    public void Group_framing_backs_off_until_the_group_fits_but_never_comes_closer_than_the_distance()
    {
        var group = new GameObject("TargetGroup").AddComponent<TargetGroup>();
        var framing = new GameObject("Shot").AddComponent<FramingTransposer>();
        framing.cameraDistance = 10;
        framing.frameGroup = true;
        framing.groupFramingSize = 0.5f;
        group.AddMember(new GameObject("A").transform, 1, 1);
        // A single member of radius 1 would fit from 1 / (0.577 · 0.5 · 0.5) ≈ 6.9, so the camera
        // distance of 10 holds as the lower limit.
        Assert.Equal(10, framing.DistanceFor(group.transform, 60, 0.5f));

        var far = new GameObject("B").transform;
        far.position = new Vector3(20, 0, 0);
        group.AddMember(far, 1, 1);
        // Radius 11 in half the narrower half-width: tan(30°) · 0.5 aspect · 0.5 size.
        var expected = 11 / (0.5f * MathF.Tan(MathF.PI / 6) * 0.5f);
        // About 76.2. The group has not been ticked, so its centre and radius must come from the
        // members as they are at the call.
        Assert.Equal(expected, framing.DistanceFor(group.transform, 60, 0.5f), 2);
    }

    [Fact]
    public void A_transposer_keeps_its_offset_in_world_or_target_axes()
    {
        var transposer = default(Transposer)!;
        // The lambda also stores the new body in the local, because Shot returns only the virtual
        // camera.
        Shot<Transposer>(t => (transposer = t).damping = Vector3.Zero);
        transposer.followOffset = new Vector3(0, 0, -5);
        _target.rotation = Rotations.Euler(0, 90, 0);
        Tick();
        // World axes ignore the target's turn: (1, 2, 3) + (0, 0, -5).
        Assert.Equal(new Vector3(1, 2, -2), _camera.transform.position, Near);

        transposer.lockToTarget = true;
        Tick();
        // Locked to the target, the offset turns with it: a yaw of 90° takes (0, 0, -5) to (-5, 0,
        // 0), which gives (1 - 5, 2, 3).
        Assert.Equal(new Vector3(-4, 2, 3), _camera.transform.position, Near);
    }

    [Fact]
    public void A_composer_turns_the_camera_to_face_its_look_at_target()
    {
        var shot = new GameObject("Shot").AddComponent<VirtualCamera>();
        shot.transform.position = new Vector3(1, 2, -7);
        shot.gameObject.AddComponent<Composer>().damping = 0;
        shot.lookAt = _target;
        Tick();
        // With no follow target the shot stays where it was put, 3 - (-7) = 10 in front of the
        // target, which is the depth expected here.
        Assert.Equal(new Vector3(0.5f, 0.5f, 10), _camera.WorldToViewportPoint(_target.position), Near);
    }
}
