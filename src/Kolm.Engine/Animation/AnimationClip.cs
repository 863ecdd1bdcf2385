namespace Kolm.Engine;

/// <summary>A procedural clip: transform curves and events over <see cref="length"/> seconds, played once or looped.</summary>
[Serializable]
public sealed class AnimationClip
{
    /// <summary>Seconds; a controller sets it from the last key when it is 0.</summary>
    public float length;
    public bool loop;
    public List<TransformCurve> curves = new();
    public List<AnimationEvent> events = new();

    /// <summary>The time inside the clip after playing <paramref name="seconds"/>: wrapped when looping, else held at the end.</summary>
    public float LocalTime(float seconds)
    {
        if (length <= 0) return 0;
        return loop ? seconds - MathF.Floor(seconds / length) * length : Math.Clamp(seconds, 0, length);
    }
}
