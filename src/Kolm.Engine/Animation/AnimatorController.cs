namespace Kolm.Engine;

/// <summary>
/// The state graph an <see cref="Animator"/> plays, read as a data asset ("$type": "AnimatorController"):
/// parameters, states with their clips, transitions and the state to start in (the first state when unset).
/// </summary>
/// <remarks>Checked once on first use; a broken graph fails with a message naming the asset and the bad entry.</remarks>
public sealed class AnimatorController : DataAsset
{
    /// <summary>The <see cref="AnimatorTransition.from"/> of a transition that may leave every state.</summary>
    public const string AnyState = "Any";

    public List<AnimatorParameterDefinition> parameters = new();
    public List<AnimatorState> states = new();
    public List<AnimatorTransition> transitions = new();
    public string defaultState = "";
    [NonSerialized] bool _checked;

    /// <summary>The index of the state named <paramref name="stateName"/>, or -1.</summary>
    public int IndexOfState(string stateName) => states.FindIndex(s => s.name == stateName);

    /// <summary>The state played first.</summary>
    public int DefaultStateIndex => defaultState == "" ? 0 : IndexOfState(defaultState);

    /// <summary>Checks names and references, sorts nothing, and fills unset clip lengths from their keys.</summary>
    /// <exception cref="InvalidOperationException">The graph is broken.</exception>
    public void Validate()
    {
        if (_checked) return;
        if (states.Count == 0) throw Broken("has no states");
        var stateNames = new HashSet<string>();
        foreach (var state in states)
        {
            if (state.name is "" or AnyState || !stateNames.Add(state.name)) throw Broken($"has an empty, reserved or repeated state name '{state.name}'");
            if (state.clip is { } clip) CheckClip(state.name, clip);
        }
        if (DefaultStateIndex < 0) throw Broken($"has no default state '{defaultState}'");
        var parameterTypes = new Dictionary<string, AnimatorParameterType>();
        foreach (var p in parameters)
            if (p.name == "" || !parameterTypes.TryAdd(p.name, p.type)) throw Broken($"has an empty or repeated parameter name '{p.name}'");
        foreach (var t in transitions)
        {
            var label = $"transition {t.from} -> {t.to}";
            if (t.from != AnyState && !stateNames.Contains(t.from)) throw Broken($"{label}: no state '{t.from}'");
            if (!stateNames.Contains(t.to)) throw Broken($"{label}: no state '{t.to}'");
            if (!t.hasExitTime && t.conditions.Count == 0) throw Broken($"{label}: needs a condition or an exit time");
            foreach (var c in t.conditions)
            {
                if (!parameterTypes.TryGetValue(c.parameter, out var type)) throw Broken($"{label}: no parameter '{c.parameter}'");
                var isFlag = type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger;
                if (isFlag != c.mode is AnimatorConditionMode.If or AnimatorConditionMode.IfNot)
                    throw Broken($"{label}: {c.mode} does not apply to {type} parameter '{c.parameter}'");
            }
        }
        _checked = true;
    }

    void CheckClip(string stateName, AnimationClip clip)
    {
        foreach (var curve in clip.curves)
            for (var i = 1; i < curve.keys.Count; i++)
                if (curve.keys[i].time < curve.keys[i - 1].time)
                    throw Broken($"state '{stateName}': keys of '{curve.path}' {curve.property} are not in time order");
        if (clip.length <= 0)
            clip.length = LastTime(clip);
    }

    // The latest key or event time, 0 for an empty clip; a loop, since LINQ over the key structs has no precompiled
    // code and cost the first animated frame a few milliseconds of compiling.
    static float LastTime(AnimationClip clip)
    {
        var (last, any) = (0f, false);
        foreach (var curve in clip.curves)
            foreach (var key in curve.keys)
                (last, any) = (Later(last, key.time, any), true);
        foreach (var e in clip.events)
            (last, any) = (Later(last, e.time, any), true);
        return last;
    }

    // As Enumerable.Max does: a NaN is kept only until a number comes.
    static float Later(float last, float time, bool any) => !any || time > last || float.IsNaN(last) ? time : last;

    InvalidOperationException Broken(string what) => new($"Animator controller '{name}' {what}");
}
