using System.Buffers;

namespace Kolm.Engine;

/// <summary>Raises a UI event's listeners, the way <see cref="UIEvent"/> and <see cref="UIEvent{T}"/> share.</summary>
internal static class UIListeners
{
    /// <summary>
    /// Calls <paramref name="call"/> for every listener in the order added; a listener's exception is logged and the
    /// rest still run. The listeners are copied first, so one added or removed during a call changes only later calls;
    /// the copy is rented, since a drag raises its event every frame.
    /// </summary>
    public static void Raise<TListener, TArg>(List<TListener> listeners, TArg arg, Action<TListener, TArg> call)
    {
        var count = listeners.Count;
        var copy = ArrayPool<TListener>.Shared.Rent(count);
        listeners.CopyTo(copy);
        try
        {
            for (var i = 0; i < count; i++)
            {
                try { call(copy[i], arg); }
                catch (Exception e) { Debug.LogException(e); }
            }
        }
        finally
        {
            ArrayPool<TListener>.Shared.Return(copy, clearArray: true);
        }
    }
}
