/*
 * Drives an Animator through small hand-built controllers and checks which state it is in, where
 * it puts the child Lid, and what it calls or logs. The constructor builds a fresh Block with a
 * Lid beneath it, because xUnit creates a new instance for each test case. Move, Graph and Go
 * build the clips, controllers and transitions. A typical test assigns a controller, sets
 * parameters, advances frames with Tick and then reads State or the Lid's transform, so the order
 * of sets, ticks and asserts matters.
 */
using System.Numerics;
using Kolm.Engine;
using Kolm.Engine.Tests.Support;

namespace Kolm.Engine.Tests.Animation;

/// <summary>Counts the messages animation events send.</summary>
public sealed class EventReceiver : Behaviour
{
    public readonly List<string> Calls = new();
    /// <summary>
    /// Nothing calls Step or Say directly: an AnimationEvent picks them by the string in
    /// functionName, so renaming either one means changing those strings too.
    /// </summary>
    void Step() => Calls.Add("Step");
    void Say(string word) => Calls.Add("Say " + word);
}

public sealed class AnimatorTests : EngineTest
{
    /// <summary>
    /// Seconds per frame passed to Tick. The tick counts in the tests are worked out from it (5
    /// ticks are 0.25 s), so another value would shift the expected states and poses.
    /// </summary>
    const float Step = 0.05f;
    readonly Animator _animator;
    readonly Transform _lid;

    public AnimatorTests()
    {
        var root = new GameObject("Block");
        _lid = new GameObject("Lid").transform;
        // The curves address their target by the path 'Lid', which resolves because the Lid is a
        // direct child of the object that holds the Animator.
        _lid.SetParent(root.transform, false);
        _animator = root.AddComponent<Animator>();
    }

    /// <summary>
    /// Slides the Lid along X between one key at time 0 and one at the clip's end. Equal from and
    /// to values hold it at a known place, which the cross-fade test relies on.
    /// </summary>
    static AnimationClip Move(float length, bool loop, float from, float to, params AnimationEvent[] events) => new()
    {
        length = length,
        loop = loop,
        curves = [new TransformCurve { path = "Lid", keys = [new(0, new Vector3(from, 0, 0)), new(length, new Vector3(to, 0, 0))] }],
        events = events.ToList(),
    };

    /// <summary>
    /// States and parameters are fixed so that tests vary only clips and transitions. A, the first
    /// state, is where the animator starts, and a null clip gives a state that animates nothing.
    /// Level's default of 2 is the number several tests compare against.
    /// </summary>
    static AnimatorController Graph(AnimationClip? a, AnimationClip? b, params AnimatorTransition[] transitions) => new()
    {
        name = "Test",
        parameters =
        [
            new() { name = "Go", type = AnimatorParameterType.Trigger },
            new() { name = "Open", type = AnimatorParameterType.Bool },
            new() { name = "Level", type = AnimatorParameterType.Int, defaultInt = 2 },
        ],
        states = [new() { name = "A", clip = a }, new() { name = "B", clip = b }],
        transitions = transitions.ToList(),
    };

    /// <summary>
    /// With the default duration of 0 the state changes within one tick; a longer duration makes
    /// the change a cross-fade.
    /// </summary>
    static AnimatorTransition Go(string from, string to, float duration = 0) => new()
    {
        from = from, to = to, duration = duration,
        conditions = [new() { parameter = "Go", mode = AnimatorConditionMode.If }],
    };

    string State => _animator.GetCurrentAnimatorStateInfo().name;

    [Theory]
    [InlineData(new float[] { 0, 0.4f, 0.25f }, new float[] { 0.1f }, 0.4f)]
    [InlineData(new float[] { 0, 0.2f }, new float[] { 0.7f }, 0.7f)]
    [InlineData(new float[] { }, new float[] { 0.3f }, 0.3f)]
    [InlineData(new float[] { }, new float[] { }, 0f)]
    public void A_clip_without_a_length_lasts_to_its_latest_key_or_event(float[] keyTimes, float[] eventTimes, float length)
    {
        // The first two key times go to one curve and the rest to another. In the first case the
        // curves end at 0.4 and 0.25, so the expected 0.4 needs the maximum over both curves, not
        // the end of the last one.
        var clip = new AnimationClip
        {
            curves =
            [
                new TransformCurve { path = "Lid", keys = keyTimes.Take(2).Select(t => new CurveKey(t, Vector3.Zero)).ToList() },
                new TransformCurve { path = "Lid", keys = keyTimes.Skip(2).Select(t => new CurveKey(t, Vector3.Zero)).ToList() },
            ],
            events = eventTimes.Select(t => new AnimationEvent { time = t, functionName = "Step" }).ToList(),
        };

        // Validate writes the derived length into the clip itself, so the assert reads the same
        // object again.
        Graph(clip, null).Validate();

        Assert.Equal(length, clip.length);
    }

    [Fact]
    public void A_controller_read_from_its_data_asset_plays_its_clip_and_moves_on_at_the_exit_time()
    {
        using var assets = new AssetFolder().Write("Animations/Lid.json", """
            {
              '$type': 'AnimatorController',
              'parameters': [ { 'name': 'Open', 'type': 'Trigger' } ],
              'states': [
                { 'name': 'Closed' },
                { 'name': 'Opening', 'clip': { 'curves': [ { 'path': 'Lid', 'property': 'LocalRotation',
                    'keys': [ { 'time': 0, 'value': [0, 0, 0] }, { 'time': 0.5, 'value': [90, 0, 0] } ] } ] } },
                { 'name': 'Opened' }
              ],
              'transitions': [
                { 'from': 'Closed', 'to': 'Opening', 'conditions': [ { 'parameter': 'Open', 'mode': 'If' } ] },
                { 'from': 'Opening', 'to': 'Opened', 'hasExitTime': true, 'exitTime': 1 }
              ]
            }
            """);
        _animator.runtimeAnimatorController = Resources.Load<AnimatorController>("Animations/Lid");
        Tick(3, Step);
        Assert.Equal("Closed", State);

        _animator.SetTrigger("Open");
        // The tick that takes the transition also uses up the trigger, and it leaves the new state
        // at its start: the pose checks count time from the next tick.
        Tick(1, Step);
        Assert.Equal("Opening", State);
        Assert.False(_animator.GetTrigger("Open"));
        // Five ticks are 0.25 s, half of the 0.5 s taken from the last key, so the lid stands at
        // half of 90 degrees.
        Tick(5, Step);
        Assert.Equal(45, _lid.localEulerAngles.X, 1);
        // Six more ticks reach 0.55 s, past exit time 1, which is the end of the clip. Opened has
        // no clip, so the lid must keep its last rotation.
        Tick(6, Step);
        Assert.Equal("Opened", State);
        Assert.Equal(90, _lid.localEulerAngles.X, 1);
    }

    [Fact]
    public void A_trigger_set_twice_fires_one_transition_and_is_used_up()
    {
        _animator.runtimeAnimatorController = Graph(null, null, Go("A", "B"), Go("B", "A"));
        _animator.SetTrigger("Go");
        // Setting by hash reaches the same parameter as setting by name. The graph also leads back
        // from B on Go, so a trigger that counted its sets or survived its use would return the
        // state to A.
        _animator.SetTrigger(Animator.StringToHash("Go"));
        Tick(1, Step);
        Assert.Equal("B", State);
        Tick(3, Step);
        Assert.Equal("B", State);

        _animator.SetTrigger("Go");
        _animator.ResetTrigger("Go");
        Tick(1, Step);
        Assert.Equal("B", State);
    }

    [Fact]
    public void A_bool_transition_with_an_exit_time_waits_for_that_point_of_the_next_loop()
    {
        var toB = new AnimatorTransition
        {
            from = "A", to = "B", hasExitTime = true, exitTime = 0.5f,
            conditions = [new() { parameter = "Open", mode = AnimatorConditionMode.If }],
        };
        _animator.runtimeAnimatorController = Graph(Move(1, loop: true, 0, 1), null, toB);
        // Twelve ticks carry the clip past its 0.5 exit point while Open is still false, so this
        // loop's chance is gone. The next one comes at 1.5 s: 29 ticks in all fall short of it and
        // 31 reach it.
        Tick(12, Step);
        _animator.SetBool("Open", true);
        Tick(1, Step);
        Assert.Equal("A", State);
        Tick(16, Step);
        Assert.Equal("A", State);
        Tick(2, Step);
        Assert.Equal("B", State);
        // Unlike a trigger, a bool is not used up by the transition it allows.
        Assert.True(_animator.GetBool("Open"));
    }

    [Theory]
    [InlineData(AnimatorConditionMode.Greater, 1, "B")]
    [InlineData(AnimatorConditionMode.Greater, 2, "A")]
    [InlineData(AnimatorConditionMode.Less, 3, "B")]
    [InlineData(AnimatorConditionMode.Equals, 2, "B")]
    [InlineData(AnimatorConditionMode.NotEqual, 2, "A")]
    public void Number_conditions_compare_with_their_threshold(AnimatorConditionMode mode, float threshold, string expected)
    {
        // Level stays at its default of 2, so Greater with threshold 2 keeps state A: the
        // comparison is strict.
        var toB = new AnimatorTransition { from = "A", to = "B", conditions = [new() { parameter = "Level", mode = mode, threshold = threshold }] };
        _animator.runtimeAnimatorController = Graph(null, null, toB);
        Tick(1, Step);
        Assert.Equal(expected, State);
    }

    [Fact]
    public void A_cross_fade_blends_the_pose_from_the_old_state_into_the_new()
    {
        _animator.runtimeAnimatorController = Graph(Move(1, true, 0, 0), Move(1, true, 10, 10), Go("A", "B", duration: 0.5f));
        Tick(1, Step);
        _animator.SetTrigger("Go");
        Tick(1, Step);
        // The tick before this one starts the fade. Five more make 0.25 s of the 0.5 s duration,
        // an even mix of the constant poses 0 and 10, hence 5.
        Tick(5, Step);
        Assert.True(_animator.IsInTransition());
        Assert.Equal(5, _lid.localPosition.X, 3);
        Tick(6, Step);
        Assert.False(_animator.IsInTransition());
        Assert.Equal("B", State);
        Assert.Equal(10, _lid.localPosition.X, 3);
    }

    [Fact]
    public void An_event_fires_once_per_loop_and_a_parameter_reaches_the_method()
    {
        var receiver = _animator.gameObject.AddComponent<EventReceiver>();
        var clip = Move(1, loop: true, 0, 1,
            new AnimationEvent { time = 0.5f, functionName = "Step" },
            new AnimationEvent { time = 0, functionName = "Say", parameter = "hi" });
        _animator.runtimeAnimatorController = Graph(clip, null);
        // Sixty ticks cover three passes of the one-second clip. The event at time 0 sits on the
        // loop's seam, where a mistake would skip it or fire it twice.
        Tick(60, Step);
        Assert.Equal(3, receiver.Calls.Count(c => c == "Step"));
        Assert.Equal(3, receiver.Calls.Count(c => c == "Say hi"));

        // At speed 0 the clip's time stands still, and an event at that time must not fire again:
        // the total stays at 3 + 3.
        _animator.speed = 0;
        Tick(40, Step);
        Assert.Equal(6, receiver.Calls.Count);
    }

    [Fact]
    public void Disabling_returns_the_animator_to_its_default_state_and_values()
    {
        _animator.runtimeAnimatorController = Graph(null, null, Go("A", "B"));
        _animator.SetInteger("Level", 7);
        _animator.SetTrigger("Go");
        Tick(1, Step);
        _animator.enabled = false;
        _animator.enabled = true;
        // State and Level are read with no tick after enabling, so the reset has to be complete by
        // then.
        Assert.Equal("A", State);
        Assert.Equal(2, _animator.GetInteger("Level"));
    }

    [Fact]
    public void Unknown_or_mistyped_parameters_warn_and_change_nothing()
    {
        _animator.runtimeAnimatorController = Graph(null, null, Go("A", "B"));
        _animator.SetFloat("Nope", 1);
        // Level exists but is an Int, so SetFloat is refused with a warning, as the unknown name
        // is. That makes the two warnings counted below.
        _animator.SetFloat("Level", 5);
        Assert.Equal(2, _animator.GetInteger("Level"));
        Assert.Equal(2, Log.Entries.Count(e => e.Type == LogType.Warning));
        Assert.Contains(Log.Entries, e => e.Message.Contains("'Nope'"));
    }

    public static TheoryData<AnimatorController, string> BrokenGraphs => new()
    {
        { new AnimatorController { name = "G" }, "has no states" },
        { Graph(null, null, new AnimatorTransition { from = "A", to = "C", hasExitTime = true }), "no state 'C'" },
        { Graph(null, null, new AnimatorTransition { from = "A", to = "B" }), "needs a condition or an exit time" },
        { Graph(null, null, new AnimatorTransition { from = "A", to = "B", conditions = [new() { parameter = "Go", mode = AnimatorConditionMode.Greater }] }), "Greater does not apply" },
        { Graph(null, null, new AnimatorTransition { from = "A", to = "B", conditions = [new() { parameter = "Jump" }] }), "no parameter 'Jump'" },
    };

    [Theory]
    [MemberData(nameof(BrokenGraphs))]
    public void A_broken_graph_fails_once_with_a_message_naming_the_fault(AnimatorController controller, string message)
    {
        Log.ErrorsExpected = true;
        _animator.runtimeAnimatorController = controller;
        // The fault arrives through the log, not as an exception thrown into the test. Three ticks
        // show that it is reported once, because the animator switches itself off.
        Tick(3, Step);
        var error = Assert.Single(Log.Exceptions);
        Assert.Contains(message, error.Message);
        Assert.False(_animator.enabled);
    }

    [Fact]
    public void A_clip_that_animates_a_missing_transform_names_it()
    {
        Log.ErrorsExpected = true;
        var clip = Move(1, true, 0, 1);
        // The Lid exists but has no child Hinge, so the lookup fails on the last step of the path,
        // and the message must give the whole path.
        clip.curves[0].path = "Lid/Hinge";
        _animator.runtimeAnimatorController = Graph(clip, null);
        Tick(2, Step);
        Assert.Contains("'Lid/Hinge'", Assert.Single(Log.Exceptions).Message);
    }
}
