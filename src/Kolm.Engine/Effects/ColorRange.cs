namespace Kolm.Engine;

/// <summary>A colour drawn anew for each particle, evenly between <see cref="min"/> and <see cref="max"/>.</summary>
public struct ColorRange
{
    public Color min;
    public Color max;

    public ColorRange(Color min, Color max)
    {
        this.min = min;
        this.max = max;
    }

    internal readonly Color Pick(SeededRandom random) => Color.Lerp(min, max, random.NextSingle());
}
