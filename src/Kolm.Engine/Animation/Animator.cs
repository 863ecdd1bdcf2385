namespace Kolm.Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the transforms below its object: float, int, bool and trigger
/// parameters by name or by <see cref="StringToHash"/>, transitions on them, cross-fades, and clip events sent as
/// messages to this object's behaviours. The engine advances it after Update and tweens, before LateUpdate.
/// </summary>
/// <remarks>
/// Setting or reading a parameter the controller does not declare (or with the wrong type) logs a warning and does
/// nothing, so a data slip never stops game code. Disabling the animator returns it to its default state and values.
/// </remarks>
public sealed partial class Animator : Behaviour
{
    AnimatorController? _controller;
    float _speed = 1;
    [NonSerialized] Dictionary<int, ParameterValue>? _values;

    /// <summary>The graph played; setting it starts over from its default state with its default values.</summary>
    public AnimatorController? runtimeAnimatorController
    {
        get => _controller;
        set
        {
            _controller = value;
            ResetPlayback();
        }
    }

    /// <summary>Playback speed multiplier; 0 holds the pose.</summary>
    public float speed { get => _speed; set => _speed = value; }

    /// <summary>A stable hash of a parameter or state name (32-bit FNV-1a over its characters).</summary>
    public static int StringToHash(string name)
    {
        var hash = 2166136261u;
        foreach (var c in name) hash = (hash ^ c) * 16777619u;
        return (int)hash;
    }

    public void SetTrigger(string name) => Set(StringToHash(name), AnimatorParameterType.Trigger, v => v.flag = true, name);
    public void SetTrigger(int id) => Set(id, AnimatorParameterType.Trigger, v => v.flag = true);
    public void ResetTrigger(string name) => Set(StringToHash(name), AnimatorParameterType.Trigger, v => v.flag = false, name);
    public void ResetTrigger(int id) => Set(id, AnimatorParameterType.Trigger, v => v.flag = false);
    public void SetBool(string name, bool value) => Set(StringToHash(name), AnimatorParameterType.Bool, v => v.flag = value, name);
    public void SetBool(int id, bool value) => Set(id, AnimatorParameterType.Bool, v => v.flag = value);
    public void SetFloat(string name, float value) => Set(StringToHash(name), AnimatorParameterType.Float, v => v.number = value, name);
    public void SetFloat(int id, float value) => Set(id, AnimatorParameterType.Float, v => v.number = value);
    public void SetInteger(string name, int value) => Set(StringToHash(name), AnimatorParameterType.Int, v => v.number = value, name);
    public void SetInteger(int id, int value) => Set(id, AnimatorParameterType.Int, v => v.number = value);

    public bool GetBool(string name) => Get(StringToHash(name), AnimatorParameterType.Bool, name)?.flag ?? false;
    public bool GetBool(int id) => Get(id, AnimatorParameterType.Bool)?.flag ?? false;
    /// <summary>Whether a trigger is set and not yet used by a transition.</summary>
    public bool GetTrigger(string name) => Get(StringToHash(name), AnimatorParameterType.Trigger, name)?.flag ?? false;
    public float GetFloat(string name) => Get(StringToHash(name), AnimatorParameterType.Float, name)?.number ?? 0;
    public float GetFloat(int id) => Get(id, AnimatorParameterType.Float)?.number ?? 0;
    public int GetInteger(string name) => (int)(Get(StringToHash(name), AnimatorParameterType.Int, name)?.number ?? 0);
    public int GetInteger(int id) => (int)(Get(id, AnimatorParameterType.Int)?.number ?? 0);

    /// <summary>True when the controller declares a parameter of that name.</summary>
    public bool HasParameter(string name) => Values.ContainsKey(StringToHash(name));

    Dictionary<int, ParameterValue> Values => _values ??= MakeValues();

    Dictionary<int, ParameterValue> MakeValues()
    {
        var values = new Dictionary<int, ParameterValue>();
        foreach (var p in _controller?.parameters ?? [])
            values[StringToHash(p.name)] = new ParameterValue(p.name, p.type)
            {
                flag = p.type == AnimatorParameterType.Bool && p.defaultBool,
                number = p.type == AnimatorParameterType.Int ? p.defaultInt : p.defaultFloat,
            };
        return values;
    }

    void Set(int id, AnimatorParameterType type, Action<ParameterValue> change, string? label = null)
    {
        if (Get(id, type, label) is { } value) change(value);
    }

    ParameterValue? Get(int id, AnimatorParameterType type, string? label = null)
    {
        if (Values.TryGetValue(id, out var value) && value.type == type) return value;
        Debug.LogWarning(value is null
            ? $"Animator on '{name}': no parameter {(label is null ? $"with hash {id}" : $"'{label}'")}"
            : $"Animator on '{name}': parameter '{value.name}' is a {value.type}, not a {type}");
        return null;
    }

    /// <summary>The value of one parameter; ints are kept in <see cref="number"/>.</summary>
    sealed class ParameterValue(string name, AnimatorParameterType type)
    {
        public readonly string name = name;
        public readonly AnimatorParameterType type = type;
        public bool flag;
        public float number;
    }
}
