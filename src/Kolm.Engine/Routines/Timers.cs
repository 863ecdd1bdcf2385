namespace Kolm.Engine;

/// <summary>One-shot and repeating callbacks due at a point of scaled game time (Invoke, delayed Destroy).</summary>
internal sealed class Timers
{
    private sealed class Entry
    {
        public double Due;
        public double Repeat;
        public long Order;
        public required Action Action;
        public Behaviour? Owner;
        public string? Name;
        public bool Cancelled;
    }

    private readonly List<Entry> _entries = new();
    private readonly List<Entry> _due = new();
    private long _nextOrder;

    /// <summary>Runs <paramref name="action"/> once <paramref name="delay"/> game seconds from now, then every <paramref name="repeat"/> seconds when positive.</summary>
    public void Schedule(float delay, Action action, Behaviour? owner = null, string? name = null, float repeat = 0)
    {
        _entries.Add(new Entry
        {
            Due = GameEngine.Current.Clock.Time + Math.Max(0, delay),
            Repeat = repeat,
            Order = _nextOrder++,
            Action = action,
            Owner = owner,
            Name = name,
        });
    }

    /// <summary>Cancels the owner's timers, only those named <paramref name="name"/> when given.</summary>
    public void Cancel(Behaviour owner, string? name)
    {
        foreach (var e in _entries)
            if (e.Owner == owner && (name is null || e.Name == name)) e.Cancelled = true;
    }

    public bool IsPending(Behaviour owner, string? name) =>
        _entries.Exists(e => !e.Cancelled && e.Owner == owner && (name is null || e.Name == name));

    /// <summary>Runs every timer due by <paramref name="now"/>, earliest first; timers added meanwhile wait for the next run.</summary>
    public void Run(double now)
    {
        if (_entries.Count == 0) return;
        _due.Clear();
        foreach (var e in _entries)
            if (!e.Cancelled && e.Due <= now + 1e-9) _due.Add(e);
        _due.Sort((a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order));
        foreach (var e in _due)
        {
            if (e.Cancelled) continue;
            if (e.Repeat > 0) e.Due += e.Repeat;
            else e.Cancelled = true;
            try { e.Action(); }
            catch (Exception ex) { Debug.LogException(ex); }
        }
        _entries.RemoveAll(e => e.Cancelled);
    }
}
