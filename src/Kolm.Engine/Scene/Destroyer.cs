/*
 * Ends the life of game objects, components and other engine objects, either queued until Flush or
 * at once through DestroyNow. A game object's whole tree goes together: behaviours that run get
 * OnDisable, then those that woke get OnDestroy, parents before children, and last the tree is
 * flagged destroyed. A lone component takes the same steps and then leaves its object's list. A
 * Transform is refused, since it goes only with its game object.
 */
using System.Buffers;

namespace Kolm.Engine;

/// <summary>Collects destruction requests during a frame and carries them out at its end.</summary>
internal sealed class Destroyer
{
    private readonly List<Object> _queue = new();

    public void Request(Object? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        switch (obj)
        {
            case GameObject go:
                if (go._destroyRequested) return;
                MarkRequested(go);
                break;
            case Transform:
                throw new InvalidOperationException($"Cannot destroy the Transform of '{obj.name}'; destroy its game object");
            case Component c:
                if (c._destroyRequested) return;
                c._destroyRequested = true;
                break;
        }
        _queue.Add(obj);
    }

    /// <summary>Destroys everything requested, including what OnDestroy calls request meanwhile.</summary>
    public void Flush()
    {
        // Count is read again on each pass because OnDestroy may append to the queue; a foreach
        // would throw on that change.
        for (var i = 0; i < _queue.Count; i++) DestroyNow(_queue[i]);
        _queue.Clear();
    }

    public void DestroyNow(Object? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        switch (obj)
        {
            case GameObject go:
                DestroyGameObject(go);
                break;
            case Transform:
                throw new InvalidOperationException($"Cannot destroy the Transform of '{obj.name}'; destroy its game object");
            case Component c:
                DestroyComponent(c);
                break;
            default:
                obj.IsDestroyed = true;
                break;
        }
    }

    /// <summary>
    /// Flags the whole subtree, so a later request for a child or component of a queued object
    /// returns early instead of queuing it again.
    /// </summary>
    private static void MarkRequested(GameObject go)
    {
        go._destroyRequested = true;
        foreach (var c in go._components) c._destroyRequested = true;
        foreach (var child in go.transform._children) MarkRequested(child.gameObject);
    }

    private static void DestroyGameObject(GameObject go)
    {
        // Dying makes IsLive false across the subtree, so Refresh stops what runs and wakes
        // nothing. IsDestroyed must wait until the end, because Sync skips destroyed behaviours
        // and OnDisable would be lost.
        MarkDying(go);
        Lifecycle.Refresh(go);
        CallOnDestroy(go);
        go.transform.Detach();
        go.transform.ClearParentAfterDestroy();
        MarkDestroyed(go);
    }

    private static void MarkDying(GameObject go)
    {
        go._dying = true;
        foreach (var child in go.transform._children) MarkDying(child.gameObject);
    }

    // OnDestroy may add or remove components and children, so each list is walked as it was before the calls: a
    // copy in a rented array, so destroying a coin or an effect allocates nothing.
    private static void CallOnDestroy(GameObject go)
    {
        var components = Copy(go._components, out var count);
        for (var i = 0; i < count; i++)
            if (components[i] is Behaviour b) EndBehaviour(b);
        ArrayPool<Component>.Shared.Return(components, clearArray: true);
        var children = Copy(go.transform._children, out count);
        for (var i = 0; i < count; i++) CallOnDestroy(children[i].gameObject);
        ArrayPool<Transform>.Shared.Return(children, clearArray: true);
    }

    private static T[] Copy<T>(List<T> list, out int count)
    {
        count = list.Count;
        // Rent may return a longer array than asked for, so callers must stop at count, not at the
        // array's length.
        var copy = ArrayPool<T>.Shared.Rent(Math.Max(count, 1));
        list.CopyTo(copy);
        return copy;
    }

    private static void MarkDestroyed(GameObject go)
    {
        go.IsDestroyed = true;
        foreach (var c in go._components) c.IsDestroyed = true;
        foreach (var child in go.transform._children) MarkDestroyed(child.gameObject);
    }

    private static void DestroyComponent(Component c)
    {
        if (c is Behaviour b)
        {
            // The game object may still be live, so the behaviour is stopped directly rather than
            // through Refresh.
            if (b._running) Lifecycle.StopRunning(b);
            EndBehaviour(b);
        }
        c._gameObject?._components.Remove(c);
        Transform.StructureChanged();
        c.IsDestroyed = true;
    }

    /// <summary>Stops the behaviour's routines and timers and calls OnDestroy if it ever woke.</summary>
    private static void EndBehaviour(Behaviour b)
    {
        b.StopAllCoroutines();
        GameEngine.Current.Timers.Cancel(b, null);
        if (!b._awoken) return;
        // Cleared before the call, so an OnDestroy that destroys its own behaviour again does not
        // run twice.
        b._awoken = false;
        try { b.CallOnDestroy(); }
        catch (Exception e) { Debug.LogException(e); }
    }
}
