/*
 * Checks that GpuCache makes one copy per resource and frees it once, using counter values as
 * copies and a list that records releases.
 */
using System.Runtime.CompilerServices;
using Kolm.Desktop.Rendering;

namespace Kolm.Desktop.Tests.Rendering;

public class GpuCacheTests
{
    sealed class Resource;

    readonly List<int> _released = new();
    int _made;

    GpuCache<Resource, int> MakeCache() => new(_ => ++_made, _released.Add);

    [Fact]
    public void A_copy_is_made_once_per_resource_and_freed_on_the_main_thread_after_the_resource_is_collected()
    {
        using var cache = MakeCache();
        var kept = new Resource();
        Assert.Equal(1, cache.Get(kept));
        Assert.Equal(1, cache.Get(kept));
        UseAndDrop(cache);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        // Collection alone releases nothing; copy 2 waits for ReleaseCollected on the calling
        // thread.
        Assert.Empty(_released);
        cache.ReleaseCollected();

        Assert.Equal([2], _released);
        Assert.Equal(1, cache.Get(kept));
        GC.KeepAlive(kept);
    }

    [Fact]
    public void Disposing_frees_every_live_copy_once()
    {
        var a = new Resource();
        var b = new Resource();
        var cache = MakeCache();
        cache.Get(a);
        cache.Get(b);

        cache.Dispose();
        // Copies freed by Dispose must not be released a second time here.
        cache.ReleaseCollected();

        Assert.Equal([1, 2], _released.Order());
        GC.KeepAlive((a, b));
    }

    /// <summary>
    /// Not inlined, so the caller's frame holds no reference that could keep the resource alive
    /// through the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static void UseAndDrop(GpuCache<Resource, int> cache) => Assert.Equal(2, cache.Get(new Resource()));
}
