namespace Kolm.Engine;

/// <summary>
/// A way from one state (or from any state, with <see cref="from"/> = "Any") to another: it fires when all its
/// conditions hold and, with <see cref="hasExitTime"/>, once the state has played to <see cref="exitTime"/>.
/// </summary>
[Serializable]
public sealed class AnimatorTransition
{
    /// <summary>The name of the source state, or <see cref="AnimatorController.AnyState"/>.</summary>
    public string from = "";
    public string to = "";
    public bool hasExitTime;
    /// <summary>Normalized time of the source state (1 = one play of its clip). Below 1 on a looping clip it is met once per loop.</summary>
    public float exitTime = 1;
    /// <summary>Seconds of cross-fade into the destination state; 0 switches at once.</summary>
    public float duration;
    public List<AnimatorCondition> conditions = new();
}
