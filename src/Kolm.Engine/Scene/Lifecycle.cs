namespace Kolm.Engine;

/// <summary>Turns changes of the hierarchy (activation, parenting, enabling, adding) into lifecycle calls.</summary>
internal static class Lifecycle
{
    /// <summary>Brings every behaviour of <paramref name="go"/>'s subtree in line with its object's liveness, parents first.</summary>
    public static void Refresh(GameObject go)
    {
        var components = go._components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b) Sync(b);
        var children = go.transform._children;
        for (var i = 0; i < children.Count; i++) Refresh(children[i].gameObject);
    }

    public static void EnabledChanged(Behaviour behaviour)
    {
        if (behaviour._gameObject is not null) Sync(behaviour);
    }

    public static void ComponentAdded(Component component)
    {
        if (component is Behaviour b) Sync(b);
    }

    /// <summary>Awake on first liveness; OnEnable when it should run and does not; OnDisable in the opposite case.</summary>
    private static void Sync(Behaviour b)
    {
        if (b.IsDestroyed) return;
        var live = b.gameObject.IsLive;
        if (live && !b._awoken)
        {
            b._awoken = true;
            Call(b, Phase.Awake);
            live = b.gameObject.IsLive && !b.IsDestroyed;
        }
        var shouldRun = live && b.enabled;
        if (shouldRun && !b._running)
        {
            b._running = true;
            GameEngine.Current.Behaviours.Add(b);
            Call(b, Phase.OnEnable);
        }
        else if (!shouldRun && b._running)
        {
            StopRunning(b);
        }
        if (!live) b.StopAllCoroutines();
    }

    /// <summary>Takes a running behaviour off the update list and calls its OnDisable.</summary>
    public static void StopRunning(Behaviour b)
    {
        b._running = false;
        GameEngine.Current.Behaviours.Remove(b);
        Call(b, Phase.OnDisable);
    }

    public static void Guard(Action call)
    {
        try { call(); }
        catch (Exception e) { Debug.LogException(e); }
    }

    private enum Phase { Awake, OnEnable, OnDisable }

    // Called directly, not through a delegate: objects switched on and off during play would make one per call.
    private static void Call(Behaviour b, Phase phase)
    {
        try
        {
            if (phase == Phase.Awake) b.CallAwake();
            else if (phase == Phase.OnEnable) b.CallOnEnable();
            else b.CallOnDisable();
        }
        catch (Exception e) { Debug.LogException(e); }
    }
}
