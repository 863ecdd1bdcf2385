namespace Kolm.Engine;

/// <summary>Finds the marks on a timeline (clip events, particle bursts) that one step of play passed.</summary>
internal static class CycleSpan
{
    /// <summary>
    /// Adds to <paramref name="hits"/> each item whose time lies in (<paramref name="from"/>, <paramref name="to"/>]
    /// seconds of play, on a timeline of <paramref name="length"/> seconds that repeats or holds at its end: once per
    /// cycle passed (at most 100 cycles in one step). With <paramref name="fresh"/> (the first step of play) an item
    /// at <paramref name="from"/> itself counts.
    /// </summary>
    public static void Passed<T>(IReadOnlyList<T> items, Func<T, float> timeOf, float from, float to, float length, bool repeats, bool fresh, List<T> hits)
    {
        if (items.Count == 0) return;
        if (length <= 0)
        {
            // A timeline of no length is one instant: its marks count on the first step only.
            Visit(items, timeOf, 0, 0, fresh, hits);
            return;
        }
        if (!repeats)
        {
            Visit(items, timeOf, MathF.Min(from, length), MathF.Min(to, length), fresh, hits);
            return;
        }
        var firstCycle = (int)MathF.Floor(from / length);
        var lastCycle = (int)MathF.Floor(to / length);
        for (var cycle = Math.Max(firstCycle, lastCycle - 100); cycle <= lastCycle; cycle++)
        {
            var low = cycle == firstCycle ? from - cycle * length : 0;
            var high = cycle == lastCycle ? to - cycle * length : length;
            Visit(items, timeOf, low, high, cycle != firstCycle || fresh, hits);
        }
    }

    static void Visit<T>(IReadOnlyList<T> items, Func<T, float> timeOf, float low, float high, bool lowIncluded, List<T> hits)
    {
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var time = timeOf(item);
            if ((lowIncluded ? time >= low : time > low) && time <= high) hits.Add(item);
        }
    }
}
