namespace Kolm.Engine;

/// <summary>An in-place sort that keeps the order of equal keys and allocates nothing, for short lists sorted every frame.</summary>
internal static class StableSort
{
    /// <summary>Sorts <paramref name="items"/> by rising <paramref name="key"/>; ties stay in their order (insertion sort).</summary>
    public static void By<T, TKey>(List<T> items, Func<T, TKey> key) where TKey : IComparable<TKey>
    {
        for (var i = 1; i < items.Count; i++)
        {
            var item = items[i];
            var k = key(item);
            var j = i - 1;
            while (j >= 0 && key(items[j]).CompareTo(k) > 0)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = item;
        }
    }
}
