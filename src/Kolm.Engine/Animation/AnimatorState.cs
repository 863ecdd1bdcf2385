namespace Kolm.Engine;

/// <summary>A state of an <see cref="AnimatorController"/>: a clip played at a speed. A state without a clip holds the pose.</summary>
[Serializable]
public sealed class AnimatorState
{
    public string name = "";
    public AnimationClip? clip;
    public float speed = 1;

    /// <summary>Seconds per normalized unit: the clip's length, or 1 without a clip.</summary>
    public float length => clip is { length: > 0 } c ? c.length : 1;
}
