/*
 * Checks the camera controller through the static CameraManager: setup, targets, switching, blends
 * and shake. The constructor initialises the manager, subscribes to its two events and places
 * three cups as targets; the handlers log each event with its frame number, so tests can check
 * order and timing. Targets reach the virtual cameras through a follower object, which they all
 * follow and look at, and a brain on the main camera tells which one is live.
 */
using System.Numerics;
using Kolm.Engine;
using Object = Kolm.Engine.Object;
using Kolm.Game.Tests.Support;

namespace Kolm.Game.Tests.gameplay.cameras;

/// <summary>The shipped controller template driven through the static front, as the level drives it.</summary>
public sealed class CameraManagerTests : GameTest
{
    private readonly List<string> _events = new();
    private readonly Transform[] _cups;

    public CameraManagerTests()
    {
        Screen.SetSize(540, 960);
        CameraManager.Init();
        // Subscribing before the first tick lets the log catch the start camera going live.
        CameraManager.OnCameraChanged += OnChanged;
        CameraManager.OnCameraBlendEnded += OnBlendEnded;
        _cups = new[] { new Vector3(-0.5f, 0, 0), new Vector3(0.5f, 0.4f, 0), new Vector3(0, 3, 0) }
            .Select((p, i) => { var t = new GameObject($"Cup{i}").transform; t.position = p; return t; })
            .ToArray();
        Tick(2);
    }

    public override void Dispose()
    {
        // The events are static, so handlers left attached would keep this object alive and go on
        // logging during later tests.
        CameraManager.OnCameraChanged -= OnChanged;
        CameraManager.OnCameraBlendEnded -= OnBlendEnded;
        base.Dispose();
    }

    private void OnChanged() => _events.Add($"changed {Brain.activeVirtualCamera?.name} at {Time.frameCount}");

    private void OnBlendEnded() => _events.Add($"blend ended at {Time.frameCount}");

    private static CameraBrain Brain => CameraManager.Main.GetComponent<CameraBrain>()!;

    private static VirtualCamera[] VirtualCameras => Object.FindObjectsOfType<VirtualCamera>(includeInactive: true);

    [Fact]
    public void Init_makes_one_controller_whose_cameras_all_follow_the_proxy_and_starts_on_the_start_camera()
    {
        // A second Init on top of the constructor's must neither add a controller nor announce the
        // start camera again.
        CameraManager.Init();
        Tick();
        Assert.Single(Object.FindObjectsOfType<CameraController>());
        Assert.True(CameraManager.Main.isMainCamera);
        Assert.NotNull(CameraManager.Feedbacks);
        Assert.Equal(CameraTypeEnum.START, CameraManager.GetActiveCamera()!.type);
        Assert.Equal("CM Start", Brain.activeVirtualCamera!.name);
        var follower = Object.FindObjectOfType<CameraTargetFollower>()!;
        Assert.Equal(CameraTargetFollower.OBJECT_NAME, follower.name);
        Assert.All(VirtualCameras, c => Assert.Same(follower.transform, c.follow));
        Assert.All(VirtualCameras, c => Assert.Same(follower.transform, c.lookAt));
        Assert.Single(_events, e => e.StartsWith("changed CM Start"));
    }

    [Fact]
    public void A_group_target_has_one_member_per_transform_and_a_new_group_replaces_the_old()
    {
        CameraManager.SetTarget(_cups, instant: true);
        var group = CameraManager.GetTargetGroup()!;
        Assert.Equal(3, group.targets.Count);
        Assert.All(group.targets, m => Assert.Equal((1f, 1f), (m.weight, m.radius)));
        Assert.Equal(CameraController.TARGET_GROUP_NAME, group.name);
        Assert.Same(group.transform, CameraManager.GetTarget());
        // The group sits at the weighted mean of its members: with equal weights y is (0 + 0.4 +
        // 3) / 3. The instant flag puts the follower there without waiting for a tick.
        Assert.Equal(new Vector3(0, 3.4f / 3, 0), Object.FindObjectOfType<CameraTargetFollower>()!.transform.position);

        // The same group object takes the new members. With weights 3 and 1, x is (3 * -0.5 + 0.5)
        // / 4 = -0.25 and y is 0.4 / 4 = 0.1; the radius left out of the second entry comes back
        // as 1. The move is not instant, so the group's position is checked and not the
        // follower's.
        CameraManager.SetTarget(_cups.Take(2), instant: false, [new() { Weight = 3, Radius = 0.5f }, new() { Weight = 1 }]);
        Assert.Equal([_cups[0], _cups[1]], group.targets.Select(m => m.target));
        Assert.Equal([(3f, 0.5f), (1f, 1f)], group.targets.Select(m => (m.weight, m.radius)));
        Assert.Equal(new Vector3(-0.25f, 0.1f, 0), group.transform.position);

        // A single transform needs no group, so the one from before is no longer reported.
        CameraManager.SetTarget(_cups[2], instant: false);
        Assert.Null(CameraManager.GetTargetGroup());
    }

    [Fact]
    public void A_parameter_list_shorter_than_the_group_is_refused()
    {
        // Three cups with two parameter entries: the list must cover every element once it is
        // given.
        var error = Assert.Throws<VerifyException>(() => CameraManager.SetTarget(_cups, instant: true, [new(), new()]));
        Assert.Equal("Parameters array length less then elements count", error.Message);
    }

    [Fact]
    public void Start_play_and_finish_go_live_in_turn_and_each_blend_reports_its_end_after_its_length_in_real_time()
    {
        CameraManager.SetTarget(_cups, instant: true);
        // At half speed a blend measured in scaled time would need about twice the frames, so the
        // exact end frame below proves that it runs on real time.
        Time.timeScale = 0.5f;
        Tick();
        // Drops what the setup logged, leaving only the events of the switch to come.
        _events.Clear();
        var blend = Brain.defaultBlend.duration;
        // Rounded up, because a blend ends on the first frame that reaches its full length.
        var frames = (int)MathF.Ceiling(blend / Frame);

        CameraManager.Activate(CameraTypeEnum.PLAY);
        // Activate only requests the switch; the brain picks it up and reports it in the next
        // tick.
        var activated = Time.frameCount + 1;
        Tick(frames + 2);
        Assert.Equal([$"changed CM Play at {activated}", $"blend ended at {activated + frames}"], _events);
        Assert.Equal(new[] { "CM Play" }, VirtualCameras.Where(c => c.isActiveAndEnabled).Select(c => c.name));

        _events.Clear();
        CameraManager.Activate(CameraTypeEnum.FINISH);
        // Halfway through, the new camera already counts as active although the picture is still
        // blending and no end has been reported.
        Tick(frames / 2);
        Assert.Equal(CameraTypeEnum.FINISH, CameraManager.GetActiveCamera()!.type);
        Assert.True(Brain.isBlending);
        Assert.DoesNotContain(_events, e => e.StartsWith("blend ended"));
        Tick(frames);
        // One change and one blend end, with nothing reported twice.
        Assert.Equal(2, _events.Count);
        Assert.False(Brain.isBlending);
    }

    [Fact]
    public void Switch_cameras_wrap_around_and_an_index_outside_them_is_refused()
    {
        var controller = Object.FindObjectOfType<CameraController>()!;
        // Index 2 is the last of three switch cameras, so the next change wraps to index 0, the
        // start camera. 3 and -1 are the nearest indexes outside the range.
        controller.SetSwitchCamera(2);
        Assert.Equal(CameraTypeEnum.FINISH, CameraManager.GetActiveCamera()!.type);
        controller.ChangeSwitchCamera();
        Assert.Equal(CameraTypeEnum.START, CameraManager.GetActiveCamera()!.type);
        Assert.Throws<ArgumentOutOfRangeException>(() => controller.SetSwitchCamera(3));
        Assert.Throws<ArgumentOutOfRangeException>(() => controller.SetSwitchCamera(-1));
    }

    [Fact]
    public void The_shake_feedback_moves_the_main_camera_for_a_moment()
    {
        CameraManager.SetTarget(_cups, instant: true);
        // The camera has to be still before its rest position is taken, or its own movement would
        // pass for a shake.
        Tick(10);
        var rest = CameraManager.Main.transform.position;
        CameraManager.Feedbacks!.Shake();
        Tick(3);
        Assert.True(CameraManager.Main.GetComponent<CameraShake>()!.isShaking);
        Assert.NotEqual(rest, CameraManager.Main.transform.position);
        Tick(30);
        // The position must match exactly, so the shake has to remove its whole offset when it
        // ends.
        Assert.Equal(rest, CameraManager.Main.transform.position);
    }
}
