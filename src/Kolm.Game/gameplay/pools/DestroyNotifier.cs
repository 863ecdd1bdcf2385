namespace Kolm;

/// <summary>Tells subscribers when its object is destroyed.</summary>
public sealed class DestroyNotifier : Behaviour
{
    // Runtime state: a copy of this object starts with no subscribers.
    [NonSerialized]
    private readonly List<Action<GameObject>> _handlers = new();

    /// <summary>Calls <paramref name="handler"/> when <paramref name="target"/> is destroyed, until the result is disposed.</summary>
    public static IDisposable Subscribe(GameObject target, Action<GameObject> handler)
    {
        var notifier = target.GetComponent<DestroyNotifier>() ?? target.AddComponent<DestroyNotifier>();
        notifier._handlers.Add(handler);
        return new Subscription(notifier, handler);
    }

    protected override void OnDestroy()
    {
        foreach (var handler in _handlers.ToArray())
            handler(gameObject);
        _handlers.Clear();
    }

    private sealed class Subscription(DestroyNotifier notifier, Action<GameObject> handler) : IDisposable
    {
        public void Dispose() => notifier._handlers.Remove(handler);
    }
}
