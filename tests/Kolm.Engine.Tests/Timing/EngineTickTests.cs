/*
 * Pins down what one engine tick does: the order of system phases, how many fixed steps a frame
 * yields, and how the clocks advance. Probe systems added with Engine.AddSystem record what they
 * see, and the tests compare those records after ticking. The last tests cover engine replacement
 * and the seeded random generator, whose static state is set by InitState before values are drawn.
 */
using Kolm.Engine.Tests.Support;

namespace Kolm.Engine.Tests.Timing;

public sealed class EngineTickTests : EngineTest
{
    private sealed class PhaseProbe : IEngineSystem
    {
        public readonly List<string> Phases = new();
        public void OnInput() => Phases.Add("input");
        public void OnPhysicsStep(float fixedDeltaTime) => Phases.Add("physics:" + fixedDeltaTime);
        public void OnContacts() => Phases.Add("contacts");
        public void OnTweens() => Phases.Add("tweens");
        public void OnDraw() => Phases.Add("draw");
        /// <summary>
        /// The count of GUI commands shows whether OnGUI has already run by this phase.
        /// </summary>
        public void OnAfterDraw() => Phases.Add("after-draw:" + GUI.Commands.Count);
    }

    private sealed class Labeller : Behaviour
    {
        protected override void Update() => Recorder.Journal.Add("label.Update");
        protected override void LateUpdate() => Recorder.Journal.Add("label.LateUpdate");
        protected override void OnGUI() => GUI.Label(new Rect(1, 2, 3, 4), "hi", new GUIStyle { fontSize = 30 });
    }

    /// <summary>
    /// A frame of 0.04 s holds two fixed steps of 0.02 s, and contacts follow each step instead of
    /// being gathered at the end. The closing 'after-draw:1' shows that the label was recorded
    /// before that phase.
    /// </summary>
    [Fact]
    public void Systems_run_in_the_phase_order_around_the_behaviours()
    {
        var probe = new PhaseProbe();
        Engine.AddSystem(probe);
        new GameObject().AddComponent<Labeller>();
        Engine.Tick(0.04f);
        Assert.Equal(["input", "physics:0.02", "contacts", "physics:0.02", "contacts", "tweens", "draw", "after-draw:1"], probe.Phases);
        Assert.Equal(new GuiLabel(new Rect(1, 2, 3, 4), "hi", 30, Color.white), Assert.Single(GUI.Commands));
    }

    /// <summary>
    /// Steps are the whole multiples of 0.02 s in the scaled frame: 0.5 * 0.1 = 0.05 gives 2 and
    /// leaves 0.01 over, and the clamped 0.25 gives 12 with 0.01 over.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.1f, 5)]
    [InlineData(0.5f, 0.1f, 2)]
    [InlineData(0f, 0.1f, 0)]
    [InlineData(1f, 5f, 12)]   // a long frame is clamped to 0.25 s
    public void Fixed_steps_come_from_scaled_time_and_a_long_frame_is_clamped(float scale, float frame, int steps)
    {
        var probe = new PhaseProbe();
        Engine.AddSystem(probe);
        Time.timeScale = scale;
        Engine.Tick(frame);
        Assert.Equal(steps, probe.Phases.Count(p => p.StartsWith("physics")));
    }

    /// <summary>
    /// Twenty frames of 0.1 s, the second ten at half speed, give 1 + 0.5 = 1.5 scaled seconds. The
    /// last frame of 1 s is clamped to 0.25, so it adds 0.125 scaled and 0.25 unscaled, but real
    /// time takes the full second: 3 in all.
    /// </summary>
    [Fact]
    public void Time_counts_scaled_unscaled_and_real_seconds()
    {
        Tick(10, 0.1f);
        Time.timeScale = 0.5f;
        Tick(10, 0.1f);
        Engine.Tick(1f);
        Assert.Equal(21, Time.frameCount);
        Assert.Equal(1.5f + 0.125f, Time.time, 4);
        Assert.Equal(2.25f, Time.unscaledTime, 4);
        Assert.Equal(3f, Time.realtimeSinceStartup, 4);
        Assert.Equal((0.125f, 0.25f), (Time.deltaTime, Time.unscaledDeltaTime));
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.timeScale = -1);
    }

    [Fact]
    public void Deltatime_inside_fixed_update_is_the_fixed_step()
    {
        var seen = new List<float>();
        var probe = new FixedProbe(seen);
        Engine.AddSystem(probe);
        Engine.Tick(0.02f);
        Assert.Equal([0.02f], seen);
    }

    [Fact]
    public void Create_starts_a_fresh_engine()
    {
        new GameObject("old");
        Tick(5);
        // Create also makes the new engine current, so the static calls below already read from
        // it.
        var fresh = GameEngine.Create();
        Assert.Same(fresh, GameEngine.Current);
        Assert.Equal(0, Time.frameCount);
        Assert.Null(GameObject.Find("old"));
        Assert.Equal("Untitled", SceneManager.GetActiveScene().name);
    }

    /// <summary>
    /// The upper bound of the integer range is exclusive, hence 0 to 9. The check for more than 3
    /// distinct values rules out a generator that repeats itself trivially.
    /// </summary>
    [Fact]
    public void Random_repeats_for_a_seed_and_stays_in_range()
    {
        Kolm.Engine.Random.InitState(42);
        var first = Enumerable.Range(0, 20).Select(_ => Kolm.Engine.Random.Range(0, 10)).ToArray();
        Kolm.Engine.Random.InitState(42);
        Assert.Equal(first, Enumerable.Range(0, 20).Select(_ => Kolm.Engine.Random.Range(0, 10)));
        Assert.All(first, v => Assert.InRange(v, 0, 9));
        Assert.True(first.Distinct().Count() > 3);
        Assert.All(Enumerable.Range(0, 100), _ => Assert.InRange(Kolm.Engine.Random.Range(-1f, 1f), -1f, 1f));
    }

    [Fact]
    public void Restoring_the_random_state_resumes_the_sequence_as_if_nothing_was_drawn()
    {
        Kolm.Engine.Random.InitState(7);
        var expected = Enumerable.Range(0, 10).Select(_ => Kolm.Engine.Random.Range(0, 1000)).ToArray();
        // Seeding again puts the saved state at the very start of the expected sequence; the 50
        // draws then move away from it.
        Kolm.Engine.Random.InitState(7);

        var saved = Kolm.Engine.Random.state;
        for (var i = 0; i < 50; i++)
            Kolm.Engine.Random.Range(0, 1000);
        Kolm.Engine.Random.state = saved;

        Assert.Equal(expected, Enumerable.Range(0, 10).Select(_ => Kolm.Engine.Random.Range(0, 1000)));
        Assert.Throws<ArgumentException>(() => Kolm.Engine.Random.state = default);
    }

    /// <summary>
    /// Records Time.deltaTime as read during the step, not the argument passed in. It can leave out
    /// the other phases because IEngineSystem supplies default bodies for them.
    /// </summary>
    private sealed class FixedProbe(List<float> seen) : IEngineSystem
    {
        public void OnPhysicsStep(float fixedDeltaTime) => seen.Add(Time.deltaTime);
    }
}
