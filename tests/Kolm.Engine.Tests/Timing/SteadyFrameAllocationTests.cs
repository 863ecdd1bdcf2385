/*
 * Measures that a warmed-up scene allocates no managed memory while it runs. FrameReader sits on a
 * ball and does typical gameplay reads, counting what it gets. The test builds a scene with
 * contacts, a trigger, a tween, an animation and a UI event, runs it for a warm-up, then compares
 * the thread's allocation counter before and after a second run. The counters on FrameReader prove
 * that the work really took place.
 */
using System.Numerics;
using Kolm.Engine.Tests.Physics;

namespace Kolm.Engine.Tests.Timing;

/// <summary>
/// Reads, each frame, what gameplay code reads: a collision's contacts, a ray cast, a collider's bounds; and raises a
/// UI event as a drag does.
/// </summary>
public sealed class FrameReader : Behaviour
{
    public Collider? Probe;
    public int Contacts;
    public int Rays;
    public int Messages;
    public readonly UIEvent<int> Dragged = new();

    protected override void Update()
    {
        Dragged.Invoke(1);
        if (Kolm.Engine.Physics.Raycast(transform.position + Vector3.UnitY * 3, -Vector3.UnitY, out _, 10)) Rays++;
        if (Probe != null && Probe.bounds.size.X > 0) Rays++;
    }

    protected override void OnCollisionStay(Collision collision) => Contacts += collision.contactCount;

    /// <summary>
    /// Called by name through the animation events of the clip, as is Say, so renaming either must
    /// be matched in functionName.
    /// </summary>
    void Footstep() => Messages++;

    void Say(string word) => Messages += word.Length;
}

public sealed class SteadyFrameAllocationTests : PhysicsTest
{
    /// <summary>
    /// Gives one-time costs, such as first-use setup and growing buffers, time to happen before
    /// measuring starts.
    /// </summary>
    const int WarmUpFrames = 240;
    const int MeasuredFrames = 240;

    [Fact]
    public void Frames_with_a_tween_contacts_triggers_ray_casts_animation_and_UI_events_allocate_nothing_once_warm()
    {
        Engine.AddSystem(new RenderingSystem(new NullRenderer()));
        new GameObject("camera").AddComponent<Camera>();
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var ball = Ball("ball", new Vector3(0, 0.5f, 0));
        var reader = ball.gameObject.AddComponent<FrameReader>();
        // A kinematic box swings through a trigger and back: enter, stay and exit again and again.
        Box("zone", new Vector3(0, 3, 0), new Vector3(1, 1, 1), trigger: true);
        var swinger = Ball("swinger", new Vector3(-3, 3, 0), radius: 0.3f, kinematic: true);
        // Endless loops keep the tween alive through both runs.
        swinger.transform.DOMoveX(3, 0.5f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        reader.Probe = swinger.GetComponent<Collider>();
        var drags = 0;
        reader.Dragged.AddListener(step => drags += step);
        var animator = ball.gameObject.AddComponent<Animator>();
        var clip = new AnimationClip
        {
            length = 0.25f,
            loop = true,
            events = [new AnimationEvent { time = 0.1f, functionName = "Footstep" }, new AnimationEvent { time = 0.2f, functionName = "Say", parameter = "hi" }],
        };
        // Both event times, 0.1 and 0.2, lie within the 0.25 s loop, so they come round again with
        // each pass.
        animator.runtimeAnimatorController = new AnimatorController { name = "Steps", states = [new() { name = "Walk", clip = clip }] };

        Tick(WarmUpFrames);
        // Counts this thread alone, so allocations on other threads don't disturb the result. Keep
        // anything that allocates out of the span between the two readings.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Tick(MeasuredFrames);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Without this guard a scene in which nothing happens would pass with zero bytes.
        Assert.True(reader.Contacts > 0 && reader.Rays > 0 && reader.Messages > 0 && drags > 0, "the scene must touch, cast, send and drag");
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Empty methods let the rendering system run without a drawing backend adding allocations of
    /// its own.
    /// </summary>
    sealed class NullRenderer : IRenderer
    {
        public void DrawWorld(RenderFrame frame)
        {
        }

        public void DrawOverlay(IReadOnlyList<UIDrawItem> items, IReadOnlyList<GuiLabel> labels)
        {
        }
    }
}
