/*
 * Plays the controller's states: a current one and, during a cross-fade, a next one, each with its
 * own clock, blended onto the transforms below the animator. AnimationSystem calls Advance while
 * the component is enabled; it moves the clocks, writes the pose, tests transitions unless a fade
 * was running, and last sends the events collected in _due. Playback starts lazily: Started enters
 * the default state when a state is first needed, and ResetPlayback returns to the unstarted
 * condition. Clocks run in seconds, while exit times are compared in multiples of the state's
 * length.
 */
using System.Numerics;

namespace Kolm.Engine;

public sealed partial class Animator
{
    /// <summary>
    /// -1 until Started has entered a state; it doubles as the sign that playback has not begun.
    /// </summary>
    [NonSerialized] int _current = -1;
    [NonSerialized] float _time;
    /// <summary>
    /// True from entering a state until its first step, which tells CycleSpan.Passed that the span
    /// begins at the entry.
    /// </summary>
    [NonSerialized] bool _fresh;
    [NonSerialized] int _next = -1;
    [NonSerialized] float _nextTime;
    [NonSerialized] bool _nextFresh;
    /// <summary>
    /// Seconds since the fade began, not a share; ApplyPose divides it by _fadeDuration.
    /// </summary>
    [NonSerialized] float _fade;
    [NonSerialized] float _fadeDuration;
    [NonSerialized] Dictionary<AnimationClip, Transform[]>? _bindings;
    [NonSerialized] List<AnimationEvent> _due = new();
    [NonSerialized] List<AnimationEvent> _sending = new();

    /// <summary>The state playing (the source state during a cross-fade).</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo()
    {
        var controller = Started();
        // The normalized time is not wrapped: 5 seconds into a looping state of 2 seconds gives
        // 2.5.
        var state = controller.states[_current];
        return new AnimatorStateInfo(state.name, _time / state.length, state.length, state.clip?.loop ?? false);
    }

    /// <summary>True during a cross-fade.</summary>
    public bool IsInTransition() => _next >= 0;

    /// <summary>Jumps to the state named <paramref name="stateName"/> at <paramref name="normalizedTime"/>, ending any cross-fade.</summary>
    public void Play(string stateName, float normalizedTime = 0)
    {
        // The lookup comes first because it may start playback, which sets these same fields, and
        // because an unknown name must throw before the jump changes anything.
        var index = StateIndex(stateName);
        _current = index;
        _time = normalizedTime * _controller!.states[index].length;
        _fresh = true;
        _next = -1;
    }

    /// <summary>Fades from the current state into the state named <paramref name="stateName"/> over <paramref name="seconds"/>.</summary>
    public void CrossFade(string stateName, float seconds) => Begin(StateIndex(stateName), seconds);

    /// <summary>Finds the animated transforms again, after the hierarchy below the animator changed.</summary>
    public void Rebind() => _bindings = null;

    protected override void OnEnable() => AnimationSystem.Current.Add(this);

    /// <summary>
    /// Enabling the animator again starts over from the default state.
    /// </summary>
    protected override void OnDisable()
    {
        AnimationSystem.Current.Remove(this);
        ResetPlayback();
    }

    /// <summary>Plays <paramref name="deltaTime"/> seconds (times <see cref="speed"/>): the pose, one transition test, then the messages of the events passed.</summary>
    internal void Advance(float deltaTime)
    {
        if (_controller is null) return;
        var states = Started().states;
        // Held at 0 or more, so a negative speed pauses the animator and does not play it
        // backwards.
        var step = MathF.Max(0, deltaTime * _speed);
        var current = states[_current];
        // Taken before the clock moves, since an exit time counts as reached by comparing both
        // ends of the step.
        var before = _time / current.length;
        PlayOn(current, ref _time, ref _fresh, step);
        var fading = _next >= 0;
        if (fading)
        {
            PlayOn(states[_next], ref _nextTime, ref _nextFresh, step);
            _fade += step;
            // The next state takes over with the time it has already played, so its motion runs on
            // without a restart. As fading was noted earlier, no transition is tested in the frame
            // a fade ends.
            if (_fade >= _fadeDuration) (_current, _time, _fresh, _next) = (_next, _nextTime, _nextFresh, -1);
        }
        // The pose comes first so that a clip left at this frame still shows its last frame.
        ApplyPose();
        if (!fading && FindTransition(current, before, _time / current.length) is { } transition)
        {
            // The second pose matters when the transition has no duration: the new state's first
            // frame then shows at once. With a fade, the new state has weight 0 and the pose stays
            // as it was.
            Consume(transition);
            Begin(_controller.IndexOfState(transition.to), transition.duration);
            ApplyPose();
        }
        SendDueEvents();
    }

    /// <summary>
    /// Parameter values and bindings are dropped too, along with events collected but not yet moved
    /// out for sending.
    /// </summary>
    void ResetPlayback()
    {
        _current = -1;
        _next = -1;
        _values = null;
        _bindings = null;
        _due.Clear();
    }

    AnimatorController Started()
    {
        var controller = _controller ?? throw new InvalidOperationException($"Animator on '{name}' has no controller");
        if (_current >= 0) return controller;
        // Runs once per start, before the default state is read, and not on every frame.
        controller.Validate();
        (_current, _time, _fresh, _next) = (controller.DefaultStateIndex, 0, true, -1);
        return controller;
    }

    int StateIndex(string stateName)
    {
        var index = Started().IndexOfState(stateName);
        return index >= 0 ? index : throw new ArgumentException($"Animator on '{name}': no state '{stateName}' in '{_controller!.name}'", nameof(stateName));
    }

    /// <summary>
    /// Without a duration this is a jump, which also keeps ApplyPose from dividing by 0. A fade
    /// begun during another replaces its target and counts from 0, with the current state still the
    /// source.
    /// </summary>
    void Begin(int state, float seconds)
    {
        if (seconds <= 0) (_current, _time, _fresh, _next) = (state, 0, true, -1);
        else (_next, _nextTime, _nextFresh, _fade, _fadeDuration) = (state, 0, true, 0, seconds);
    }

    /// <summary>
    /// The clock is left to grow past the clip's end; LocalTime wraps or holds it when posing. Both
    /// states of a fade come through here, so events of both are collected.
    /// </summary>
    void PlayOn(AnimatorState state, ref float time, ref bool fresh, float step)
    {
        var from = time;
        time += step * MathF.Max(0, state.speed);
        if (state.clip is { } clip) CycleSpan.Passed(clip.events, e => e.time, from, time, clip.length, clip.loop, fresh, _due);
        fresh = false;
    }

    /// <summary>
    /// Any-state transitions win over the state's own, and within each group the first in the list
    /// wins. One that leads to the current state is skipped, or it would restart that state while
    /// its conditions hold.
    /// </summary>
    AnimatorTransition? FindTransition(AnimatorState current, float before, float after)
    {
        foreach (var t in _controller!.transitions)
            if (t.from == AnimatorController.AnyState && t.to != current.name && Passes(t, current, before, after)) return t;
        foreach (var t in _controller.transitions)
            if (t.from == current.name && Passes(t, current, before, after)) return t;
        return null;
    }

    bool Passes(AnimatorTransition t, AnimatorState state, float before, float after)
    {
        if (t.hasExitTime)
        {
            // In a looping clip an exit time below 1 is met once per cycle, in the step that
            // crosses it: with 0.75, going from 1.7 to 1.8 passes, from 1.8 to 1.9 does not.
            // Otherwise it stays met once reached, so conditions may come true later.
            var reached = state.clip is { loop: true } && t.exitTime < 1
                ? MathF.Floor(after - t.exitTime) > MathF.Floor(before - t.exitTime)
                : after >= t.exitTime;
            if (!reached) return false;
        }
        foreach (var c in t.conditions)
            if (!Holds(c, Values[StringToHash(c.parameter)])) return false;
        return true;
    }

    static bool Holds(AnimatorCondition c, ParameterValue value) => c.mode switch
    {
        AnimatorConditionMode.If => value.flag,
        AnimatorConditionMode.IfNot => !value.flag,
        AnimatorConditionMode.Greater => value.number > c.threshold,
        AnimatorConditionMode.Less => value.number < c.threshold,
        AnimatorConditionMode.Equals => value.number == c.threshold,
        _ => value.number != c.threshold,
    };

    /// <summary>
    /// Triggers are lowered only when their transition is taken, so one that arrives during a fade
    /// can still act after it.
    /// </summary>
    void Consume(AnimatorTransition t)
    {
        foreach (var c in t.conditions)
            if (Values[StringToHash(c.parameter)] is { type: AnimatorParameterType.Trigger } trigger) trigger.flag = false;
    }

    /// <summary>
    /// The current state is written in full first and the next blended over it: 0.1 seconds into a
    /// fade of 0.4 gives weight 0.25. Reversing the order would wipe out the blend.
    /// </summary>
    void ApplyPose()
    {
        var states = _controller!.states;
        Apply(states[_current], _time, 1);
        if (_next >= 0) Apply(states[_next], _nextTime, _fade / _fadeDuration);
    }

    /// <summary>Writes a state's pose, <paramref name="weight"/> of the way from what the transforms hold now.</summary>
    void Apply(AnimatorState state, float time, float weight)
    {
        if (state.clip is not { } clip) return;
        var targets = Bind(clip);
        var local = clip.LocalTime(time);
        for (var i = 0; i < targets.Length; i++)
        {
            // Bind keeps the order of the curves, so one index serves both arrays.
            var curve = clip.curves[i];
            var value = curve.Evaluate(local);
            var target = targets[i];
            switch (curve.property)
            {
                case TransformProperty.LocalPosition:
                    target.localPosition = Vector3.Lerp(target.localPosition, value, weight);
                    break;
                case TransformProperty.LocalRotation:
                    // The keys are Euler angles; blending them as quaternions takes the short way
                    // round.
                    target.localRotation = Quaternion.Slerp(target.localRotation, Rotations.Euler(value), weight);
                    break;
                default:
                    target.localScale = Vector3.Lerp(target.localScale, value, weight);
                    break;
            }
        }
    }

    /// <summary>
    /// Paths are looked up once per clip until Rebind or a reset. A path that is not found throws,
    /// and during Advance that makes AnimationSystem log it and switch the animator off.
    /// </summary>
    Transform[] Bind(AnimationClip clip)
    {
        _bindings ??= new Dictionary<AnimationClip, Transform[]>();
        if (_bindings.TryGetValue(clip, out var targets)) return targets;
        targets = clip.curves.Select(c => transform.Find(c.path)
            ?? throw new InvalidOperationException($"Animator on '{name}': controller '{_controller!.name}' animates '{c.path}', which is not below it")).ToArray();
        _bindings[clip] = targets;
        return targets;
    }

    void SendDueEvents()
    {
        if (_due.Count == 0) return;
        // The due events move to a kept list, so a receiver may play the animator on without losing them.
        (_sending, _due) = (_due, _sending);
        // Each call has its own catch, so a failing receiver neither holds up the remaining events
        // nor gets the animator switched off.
        foreach (var e in _sending)
            try { gameObject.SendMessage(e.functionName, e.parameter, SendMessageOptions.RequireReceiver); }
            catch (Exception ex) { Debug.LogException(ex); }
        _sending.Clear();
    }
}
