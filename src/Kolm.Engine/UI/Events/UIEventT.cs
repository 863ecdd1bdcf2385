namespace Kolm.Engine;

/// <summary>A list of callbacks with one argument that a control raises (a slider's new value, a drop-down's new index).</summary>
public sealed class UIEvent<T>
{
    readonly List<Action<T>> _listeners = new();

    public int listenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls every listener in the order added; a listener's exception is logged and the rest still run.</summary>
    public void Invoke(T value) =>
        UIListeners.Raise(_listeners, value, static (listener, v) => listener(v));
}
