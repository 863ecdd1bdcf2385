namespace Kolm;

/// <summary>Reading position inside one open array: <c>max</c> is its element count minus 1, <c>curr</c> the entries consumed.</summary>
public struct ContainerPosition
{
    public int max;
    public int curr;

    public ContainerPosition(int length)
    {
        max = length - 1;
        curr = 0;
    }

    public readonly int EntriesLeft => max - curr;
}
