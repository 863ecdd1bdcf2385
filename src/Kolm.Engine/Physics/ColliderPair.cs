namespace Kolm.Engine;

/// <summary>Two colliders in a fixed order (lower id first), so a pair found from either side is the same key.</summary>
internal readonly record struct ColliderPair
{
    private ColliderPair(Collider a, Collider b)
    {
        A = a;
        B = b;
    }

    internal Collider A { get; }

    internal Collider B { get; }

    internal static ColliderPair Of(Collider x, Collider y) => x.Id < y.Id ? new(x, y) : new(y, x);
}
