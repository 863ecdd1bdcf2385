/*
 * Checks how CameraBrain picks the live virtual camera, blends from one to the next and reports
 * it. The constructor sets up the main camera with a brain and writes the brain's events to
 * _events as text, so tests can compare their order. Shots made by Shot have no body, so their own
 * transform gives the pose. A test changes priorities or enabled states between frames; the brain
 * acts on them in the next Tick, and the result is read from the main camera.
 */
using System.Numerics;
using Kolm.Engine;
using Kolm.Engine.Tests.Support;

namespace Kolm.Engine.Tests.CameraRig;

public sealed class CameraBrainTests : EngineTest
{
    const float Step = 0.05f;
    static readonly Vector3Comparer Near = new(1e-3f);
    readonly CameraBrain _brain;
    readonly Camera _camera;
    readonly List<string> _events = new();

    public CameraBrainTests()
    {
        Screen.SetSize(540, 960);
        var main = new GameObject("Main Camera", typeof(Camera), typeof(CameraBrain));
        _camera = main.GetComponent<Camera>()!;
        _brain = main.GetComponent<CameraBrain>()!;
        // Tests that need another blend replace this one before the frame in which the camera
        // changes.
        _brain.defaultBlend = new CameraBlendDefinition { style = CameraBlendStyle.EaseInOut, time = 1 };
        // The first camera to go live has no outgoing one, which is logged as "none".
        _brain.cameraActivated += (incoming, outgoing) => _events.Add($"activated {incoming.name} from {outgoing?.name ?? "none"}");
        _brain.blendStarted += b => _events.Add($"started {b.to.name}");
        _brain.blendFinished += b => _events.Add($"finished {b.to.name}");
    }

    static VirtualCamera Shot(string name, int priority, Vector3 position, float fieldOfView = 60)
    {
        var camera = new GameObject(name).AddComponent<VirtualCamera>();
        camera.priority = priority;
        camera.transform.position = position;
        camera.lens.fieldOfView = fieldOfView;
        return camera;
    }

    [Fact]
    public void The_highest_priority_goes_live_at_once_and_ties_go_to_the_camera_enabled_last()
    {
        Shot("Low", 5, new Vector3(1, 0, 0));
        var high = Shot("High", 20, new Vector3(0, 5, 0), fieldOfView: 40);
        var twin = Shot("Twin", 20, new Vector3(0, 9, 0));
        Tick();
        Assert.Same(twin, _brain.activeVirtualCamera);
        // Both cameras of priority 20 beat Low, and Twin was enabled last. With no camera live
        // before it there is nothing to blend from, so the view jumps to Twin in spite of the
        // default blend of 1 s.
        Assert.Equal(["activated Twin from none"], _events);
        Assert.Equal(new Vector3(0, 9, 0), _camera.transform.position, Near);

        // Enabling again renews a camera's place in the tie. High comes back after Twin, so High
        // wins now.
        twin.enabled = false;
        twin.enabled = true;
        high.enabled = false;
        high.enabled = true;
        _brain.defaultBlend = new CameraBlendDefinition { style = CameraBlendStyle.Cut };
        Tick();
        Assert.Same(high, _brain.activeVirtualCamera);
        Assert.Equal(40, _camera.fieldOfView, 3);
        // A cut leaves no blend behind: the new view is complete in the same frame.
        Assert.Null(_brain.activeBlend);
    }

    [Fact]
    public void A_blend_is_halfway_at_half_its_time_and_reports_its_start_and_end_once()
    {
        Shot("Start", 10, new Vector3(0, 0, 0), fieldOfView: 40);
        var play = Shot("Play", 5, new Vector3(10, 4, 0), fieldOfView: 80);
        Tick(1, Step);
        play.priority = 30;
        Tick(1, Step);
        // The activation is reported before the start of its blend, and the first activation
        // starts no blend.
        Assert.Equal(["activated Start from none", "activated Play from Start", "started Play"], _events);
        Assert.Equal(1, _brain.activeBlend!.duration);

        // The frame that starts the blend shows its beginning, so ten more frames of 0.05 s bring
        // it to 0.5 of its 1 s.
        Tick(10, Step);
        // The ease is symmetric, so half the time is also half the way: (5, 2, 0) between the two
        // positions and 60 between the fields of view 40 and 80.
        Assert.Equal(new Vector3(5, 2, 0), _camera.transform.position, Near);
        Assert.Equal(60, _camera.fieldOfView, 2);
        Assert.True(_brain.isBlending);

        Tick(10, Step);
        // These ten frames run past the end, where a finish reported again would show up in the
        // count below.
        Tick(10, Step);
        Assert.Equal(new Vector3(10, 4, 0), _camera.transform.position, Near);
        Assert.Equal("finished Play", Assert.Single(_events, e => e.StartsWith("finished")));
        Assert.False(_brain.isBlending);
    }

    [Fact]
    public void A_camera_going_live_mid_blend_blends_on_from_where_the_view_is_and_the_cut_blend_never_finishes()
    {
        var start = Shot("Start", 10, Vector3.Zero);
        var play = Shot("Play", 5, new Vector3(10, 0, 0));
        var finish = Shot("Finish", 1, new Vector3(10, 10, 0));
        _brain.defaultBlend = new CameraBlendDefinition { style = CameraBlendStyle.Linear, time = 1 };
        Tick(1, Step);
        play.priority = 30;
        Tick(1, Step);
        Tick(10, Step);
        finish.priority = 50;
        Tick(1, Step);
        // The blend to Play was halfway from 0 to 10 when Finish took over. The new blend starts
        // from that view, not from the pose of either camera.
        Assert.Equal(new Vector3(5, 0, 0), _camera.transform.position, Near);
        var blend = _brain.activeBlend!;
        // The interrupted blend itself serves as the source of the new one.
        Assert.IsType<CameraBlend>(blend.from);

        // 1.25 s, longer than the new blend's 1 s.
        Tick(25, Step);
        Assert.Equal(new Vector3(10, 10, 0), _camera.transform.position, Near);
        // Only the blend that ran to its end reports a finish; the one to Play was cut short and
        // stays silent.
        Assert.Equal(["finished Finish"], _events.Where(e => e.StartsWith("finished")));
        Assert.NotNull(start);
    }

    [Fact]
    public void Disabling_the_live_camera_hands_over_to_the_next_and_the_outgoing_pose_is_held_for_the_blend()
    {
        Shot("Back", 1, new Vector3(0, 0, 0));
        var front = Shot("Front", 10, new Vector3(4, 0, 0));
        _brain.defaultBlend = new CameraBlendDefinition { style = CameraBlendStyle.Linear, time = 1 };
        Tick(1, Step);
        front.gameObject.SetActive(false);
        Tick(1, Step);
        Tick(5, Step);
        // Five frames are a quarter of the linear blend: from X 4 to 0 the view has reached 3.
        // Front is inactive by then but still supplies the starting pose.
        Assert.Equal(new Vector3(3, 0, 0), _camera.transform.position, Near);
        Assert.Contains("activated Back from Front", _events);
    }

    [Fact]
    public void A_shake_moves_the_camera_while_it_lasts_and_stops_after()
    {
        Shot("Shot", 10, new Vector3(0, 0, -10));
        var shake = _brain.gameObject.AddComponent<CameraShake>();
        Tick(1, Step);
        shake.Shake(0.5f, 0.3f);
        var offsets = new List<float>();
        // Five frames are 0.25 s, inside the shake's 0.3 s.
        for (var i = 0; i < 5; i++)
        {
            Tick(1, Step);
            offsets.Add(Vector3.Distance(_camera.transform.position, new Vector3(0, 0, -10)));
        }
        // A shake may pass close to the resting pose, so one clear offset among the five is
        // enough.
        Assert.Contains(offsets, o => o > 0.05f);
        // The limit is 0.755, in proportion to the strength of 0.5 passed to Shake.
        Assert.All(offsets, o => Assert.True(o <= 0.5f * 1.51f));
        // Brings the total to 0.4 s, past the end. The camera must then be exactly back on the
        // shot, with no offset left over.
        Tick(3, Step);
        Assert.Equal(new Vector3(0, 0, -10), _camera.transform.position, Near);
        Assert.False(shake.isShaking);
    }
}
