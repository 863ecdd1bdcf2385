namespace Kolm.Engine;

/// <summary>
/// The running behaviours of one frame phase in the order they started running. Removal leaves a hole that
/// <see cref="Compact"/> closes at the end of the frame, so a phase may change the list while it iterates; each
/// behaviour keeps its slot in <see cref="Behaviour._slots"/> at this list's <see cref="Phase"/> index.
/// </summary>
internal sealed class PhaseList(int phase)
{
    Behaviour?[] _items = new Behaviour?[64];
    int _holes;

    public int Phase { get; } = phase;
    public int Count { get; private set; }
    public Behaviour?[] Items => _items;

    public void Add(Behaviour behaviour)
    {
        if (Count == _items.Length) Array.Resize(ref _items, Count * 2);
        behaviour._slots[Phase] = Count;
        _items[Count++] = behaviour;
    }

    public void Remove(Behaviour behaviour)
    {
        var slot = behaviour._slots[Phase];
        if (slot < 0) return;
        _items[slot] = null;
        behaviour._slots[Phase] = -1;
        _holes++;
    }

    /// <summary>Closes the holes left by removals, keeping the order.</summary>
    public void Compact()
    {
        if (_holes == 0) return;
        var write = 0;
        for (var read = 0; read < Count; read++)
        {
            var b = _items[read];
            if (b is null) continue;
            b._slots[Phase] = write;
            _items[write++] = b;
        }
        Array.Clear(_items, write, Count - write);
        Count = write;
        _holes = 0;
    }
}
