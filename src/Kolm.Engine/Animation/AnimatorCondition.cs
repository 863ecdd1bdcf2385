namespace Kolm.Engine;

/// <summary>One test of a transition on a parameter's value.</summary>
[Serializable]
public sealed class AnimatorCondition
{
    public string parameter = "";
    public AnimatorConditionMode mode = AnimatorConditionMode.If;
    /// <summary>What Greater, Less, Equals and NotEqual compare with.</summary>
    public float threshold;
}

/// <summary>How a condition tests its parameter: If and IfNot for bools and triggers, the rest for numbers.</summary>
public enum AnimatorConditionMode
{
    If,
    IfNot,
    Greater,
    Less,
    Equals,
    NotEqual,
}
