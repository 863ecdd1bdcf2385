namespace Kolm.Engine;

/// <summary>A list of callbacks without arguments that a control raises (a button's click). Listeners added during a call run from the next call on.</summary>
public sealed class UIEvent
{
    readonly List<Action> _listeners = new();

    public int listenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls every listener in the order added; a listener's exception is logged and the rest still run.</summary>
    public void Invoke() =>
        UIListeners.Raise(_listeners, 0, static (listener, _) => listener());
}
