namespace Kolm.Engine;

/// <summary>Delivers one pointer event to the handlers of an object; a handler's exception is logged and the others still run.</summary>
public static class ExecuteEvents
{
    /// <summary>Calls <paramref name="call"/> on every running handler of type <typeparamref name="T"/> on <paramref name="target"/>; false when it has none.</summary>
    public static bool Execute<T>(GameObject? target, PointerEventData data, Action<T, PointerEventData> call) where T : class, IEventSystemHandler
    {
        if (!Object.IsAlive(target))
            return false;
        var handled = false;
        foreach (var handler in target.GetComponents<T>())
        {
            if (!IsRunning(handler))
                continue;
            handled = true;
            try
            {
                call(handler, data);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
        return handled;
    }

    /// <summary>Sends the event to the nearest object from <paramref name="start"/> upwards that handles it; returns that object or null.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? start, PointerEventData data, Action<T, PointerEventData> call) where T : class, IEventSystemHandler
    {
        var target = GetEventHandler<T>(start);
        Execute(target, data, call);
        return target;
    }

    /// <summary>The nearest object from <paramref name="start"/> upwards with a running handler of type <typeparamref name="T"/>, or null.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? start) where T : class, IEventSystemHandler
    {
        if (!Object.IsAlive(start))
            return null;
        for (var t = start.transform; t != null; t = t.parent)
            if (t.gameObject.GetComponents<T>().Any(IsRunning))
                return t.gameObject;
        return null;
    }

    static bool IsRunning(object handler) => handler is not Behaviour b || b.isActiveAndEnabled;
}
