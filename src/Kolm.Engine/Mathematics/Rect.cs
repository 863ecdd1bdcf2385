using System.Numerics;

namespace Kolm.Engine;

/// <summary>An axis-aligned rectangle in screen units: <c>x</c>, <c>y</c> is the top-left corner.</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public float xMin => x;
    public float yMin => y;
    public float xMax => x + width;
    public float yMax => y + height;
    public Vector2 position => new(x, y);
    public Vector2 size => new(width, height);
    public Vector2 center => new(x + width / 2, y + height / 2);

    /// <summary>True when <paramref name="point"/> lies inside (edges at min included, at max excluded).</summary>
    public bool Contains(Vector2 point) => point.X >= x && point.X < xMax && point.Y >= y && point.Y < yMax;
}
