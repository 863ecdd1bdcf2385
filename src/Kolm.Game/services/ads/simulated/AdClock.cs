namespace Kolm.Mediation.Simulated;

/// <summary>
/// The simulated mediation SDK's own time, in seconds: callbacks run once their delay has passed, when the clock is
/// advanced. The game advances it every frame by real time; tests advance it by hand.
/// </summary>
public sealed class AdClock
{
    private readonly PriorityQueue<Action, (double due, long order)> _pending = new();
    private long _nextOrder;

    public double Now { get; private set; }

    public int PendingCount => _pending.Count;

    public void Schedule(double delaySeconds, Action action) =>
        _pending.Enqueue(action, (Now + Math.Max(0, delaySeconds), _nextOrder++));

    /// <summary>Moves time on by <paramref name="seconds"/>, running each due callback at its own due time, earliest first.</summary>
    public void Advance(double seconds)
    {
        var end = Now + Math.Max(0, seconds);
        while (_pending.TryPeek(out var action, out var when) && when.due <= end)
        {
            _pending.Dequeue();
            Now = Math.Max(Now, when.due);
            action();
        }
        Now = end;
    }
}
