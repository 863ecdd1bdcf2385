namespace Kolm.Engine;

/// <summary>A value drawn anew for each particle, evenly between <see cref="min"/> and <see cref="max"/>.</summary>
public struct FloatRange
{
    public float min;
    public float max;

    public FloatRange(float min, float max)
    {
        this.min = min;
        this.max = max;
    }

    /// <summary>A range that always gives <paramref name="value"/>.</summary>
    public static FloatRange Constant(float value) => new(value, value);

    internal readonly float Pick(SeededRandom random) => min + (max - min) * random.NextSingle();
}
