using System.Collections.Concurrent;
using System.Runtime.CompilerServices;

namespace Kolm.Desktop.Rendering;

/// <summary>
/// GPU copies of engine resources, made on first use and kept while the engine object lives. When the
/// engine object is collected its copy is queued, and <see cref="ReleaseCollected"/> frees it on the main
/// thread (GPU calls may not run on the finaliser thread).
/// </summary>
internal sealed class GpuCache<TKey, TValue>(Func<TKey, TValue> create, Action<TValue> release) : IDisposable
    where TKey : class
    where TValue : notnull
{
    readonly ConditionalWeakTable<TKey, Entry> _entries = new();
    readonly ConcurrentQueue<Entry> _collected = new();

    sealed class Entry(TValue value, ConcurrentQueue<Entry> collected)
    {
        public readonly TValue Value = value;
        public bool Released;

        ~Entry()
        {
            if (!Released)
                collected.Enqueue(this);
        }
    }

    public TValue Get(TKey key)
    {
        if (_entries.TryGetValue(key, out var entry))
            return entry.Value;
        entry = new Entry(create(key), _collected);
        _entries.Add(key, entry);
        return entry.Value;
    }

    /// <summary>Frees the copies of engine objects that were collected. Main thread.</summary>
    public void ReleaseCollected()
    {
        while (_collected.TryDequeue(out var entry))
            Release(entry);
    }

    public void Dispose()
    {
        ReleaseCollected();
        foreach (var (_, entry) in _entries)
            Release(entry);
        _entries.Clear();
    }

    void Release(Entry entry)
    {
        if (entry.Released)
            return;
        entry.Released = true;
        release(entry.Value);
        GC.SuppressFinalize(entry);
    }
}
