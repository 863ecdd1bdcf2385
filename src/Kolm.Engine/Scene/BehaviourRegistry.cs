namespace Kolm.Engine;

/// <summary>The running behaviours of one engine in the order they started running, and the frame phases that call them.</summary>
/// <remarks>
/// Each per-frame phase has its own list holding only the behaviours whose type overrides that phase's method.
/// Removal leaves a hole that <see cref="Compact"/> closes at the end of the frame, so a phase may enable,
/// disable or destroy behaviours while it iterates. A phase calls only behaviours that were running and
/// started when it began and were not asked to be destroyed.
/// </remarks>
internal sealed class BehaviourRegistry
{
    private const int AllPhase = 4;

    private readonly PhaseList _all = new(AllPhase);
    private readonly PhaseList _fixedUpdate = new(0);
    private readonly PhaseList _update = new(1);
    private readonly PhaseList _lateUpdate = new(2);
    private readonly PhaseList _onGui = new(3);
    private readonly List<Behaviour> _pendingStart = new();

    public void Add(Behaviour behaviour)
    {
        _all.Add(behaviour);
        var phases = BehaviourPhaseTable.Of(behaviour.GetType());
        if ((phases & BehaviourPhases.FixedUpdate) != 0) _fixedUpdate.Add(behaviour);
        if ((phases & BehaviourPhases.Update) != 0) _update.Add(behaviour);
        if ((phases & BehaviourPhases.LateUpdate) != 0) _lateUpdate.Add(behaviour);
        if ((phases & BehaviourPhases.OnGUI) != 0) _onGui.Add(behaviour);
        if (!behaviour._started) _pendingStart.Add(behaviour);
    }

    public void Remove(Behaviour behaviour)
    {
        _all.Remove(behaviour);
        _fixedUpdate.Remove(behaviour);
        _update.Remove(behaviour);
        _lateUpdate.Remove(behaviour);
        _onGui.Remove(behaviour);
    }

    /// <summary>Calls Start on every running behaviour not yet started, including ones enabled by those calls.</summary>
    public void RunStarts()
    {
        for (var i = 0; i < _pendingStart.Count; i++)
        {
            var b = _pendingStart[i];
            if (b._started || !b._running || b._destroyRequested) continue;
            b._started = true;
            try { b.CallStart(); }
            catch (Exception e) { Debug.LogException(e); }
        }
        _pendingStart.Clear();
    }

    public void RunFixedUpdate()
    {
        var items = _fixedUpdate.Items;
        var count = _fixedUpdate.Count;
        for (var i = 0; i < count; i++)
        {
            var b = items[i];
            if (b is null || !b._running || !b._started || b._destroyRequested) continue;
            try { b.CallFixedUpdate(); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    public void RunUpdate()
    {
        var items = _update.Items;
        var count = _update.Count;
        for (var i = 0; i < count; i++)
        {
            var b = items[i];
            if (b is null || !b._running || !b._started || b._destroyRequested) continue;
            try { b.CallUpdate(); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    public void RunLateUpdate()
    {
        var items = _lateUpdate.Items;
        var count = _lateUpdate.Count;
        for (var i = 0; i < count; i++)
        {
            var b = items[i];
            if (b is null || !b._running || !b._started || b._destroyRequested) continue;
            try { b.CallLateUpdate(); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    public void RunOnGUI()
    {
        var items = _onGui.Items;
        var count = _onGui.Count;
        for (var i = 0; i < count; i++)
        {
            var b = items[i];
            if (b is null || !b._running || !b._started || b._destroyRequested) continue;
            try { b.CallOnGUI(); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    /// <summary>Calls <paramref name="call"/> on every running behaviour (pause, focus and quit notices).</summary>
    public void Broadcast(Action<Behaviour> call)
    {
        var items = _all.Items;
        var count = _all.Count;
        for (var i = 0; i < count; i++)
        {
            var b = items[i];
            if (b is null || !b._running) continue;
            try { call(b); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    /// <summary>Closes the holes left by removals, keeping the order.</summary>
    public void Compact()
    {
        _all.Compact();
        _fixedUpdate.Compact();
        _update.Compact();
        _lateUpdate.Compact();
        _onGui.Compact();
    }
}
