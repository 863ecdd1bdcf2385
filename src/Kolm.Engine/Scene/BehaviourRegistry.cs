namespace Kolm.Engine;

/// <summary>The running behaviours of one engine in the order they started running, and the frame phases that call them.</summary>
/// <remarks>
/// Removal leaves a hole that <see cref="Compact"/> closes at the end of the frame, so a phase may enable,
/// disable or destroy behaviours while it iterates. A phase calls only behaviours that were running and
/// started when it began and were not asked to be destroyed.
/// </remarks>
internal sealed class BehaviourRegistry
{
    private Behaviour?[] _items = new Behaviour?[256];
    private int _count;
    private int _holes;
    private readonly List<Behaviour> _pendingStart = new();

    public void Add(Behaviour behaviour)
    {
        if (_count == _items.Length) Array.Resize(ref _items, _count * 2);
        behaviour._listIndex = _count;
        _items[_count++] = behaviour;
        if (!behaviour._started) _pendingStart.Add(behaviour);
    }

    public void Remove(Behaviour behaviour)
    {
        if (behaviour._listIndex < 0) return;
        _items[behaviour._listIndex] = null;
        behaviour._listIndex = -1;
        _holes++;
    }

    /// <summary>Calls Start on every running behaviour not yet started, including ones enabled by those calls.</summary>
    public void RunStarts()
    {
        for (var i = 0; i < _pendingStart.Count; i++)
        {
            var b = _pendingStart[i];
            if (b._started || !b._running || b._destroyRequested) continue;
            b._started = true;
            try { b.CallStart(); }
            catch (Exception e) { Debug.LogException(e); }
        }
        _pendingStart.Clear();
    }

    public void RunFixedUpdate()
    {
        var items = _items;
        var count = _count;
        for (var i = 0; i < count; i++)
        {
            var b = items[i];
            if (b is null || !b._running || !b._started || b._destroyRequested) continue;
            try { b.CallFixedUpdate(); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    public void RunUpdate()
    {
        var items = _items;
        var count = _count;
        for (var i = 0; i < count; i++)
        {
            var b = items[i];
            if (b is null || !b._running || !b._started || b._destroyRequested) continue;
            try { b.CallUpdate(); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    public void RunLateUpdate()
    {
        var items = _items;
        var count = _count;
        for (var i = 0; i < count; i++)
        {
            var b = items[i];
            if (b is null || !b._running || !b._started || b._destroyRequested) continue;
            try { b.CallLateUpdate(); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    public void RunOnGUI()
    {
        var items = _items;
        var count = _count;
        for (var i = 0; i < count; i++)
        {
            var b = items[i];
            if (b is null || !b._running || !b._started || b._destroyRequested) continue;
            try { b.CallOnGUI(); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    /// <summary>Calls <paramref name="call"/> on every running behaviour (pause, focus and quit notices).</summary>
    public void Broadcast(Action<Behaviour> call)
    {
        var count = _count;
        for (var i = 0; i < count; i++)
        {
            var b = _items[i];
            if (b is null || !b._running) continue;
            try { call(b); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    /// <summary>Closes the holes left by removals, keeping the order.</summary>
    public void Compact()
    {
        if (_holes == 0) return;
        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            var b = _items[read];
            if (b is null) continue;
            b._listIndex = write;
            _items[write++] = b;
        }
        Array.Clear(_items, write, _count - write);
        _count = write;
        _holes = 0;
    }
}
