namespace Kolm.Engine;

/// <summary>
/// The one system of type <typeparamref name="T"/> of <see cref="GameEngine.Current"/>, made and added to the engine on
/// first use, so facilities such as physics and tweens install themselves. Main thread only, apart from a throwaway
/// engine's worker (<see cref="GameEngine.RunOnThrowawayEngine"/>), which gets a system of its own and leaves the
/// slot, and the current engine's system, as they were.
/// </summary>
internal sealed class EngineSystemSlot<T>(Func<T> create, Action<T>? retire = null) where T : class, IEngineSystem
{
    private GameEngine? _engine;
    private T? _system;

    /// <summary>The current engine's system; when the engine changed, the previous engine's system is passed to <c>retire</c> first.</summary>
    public T Get()
    {
        var engine = GameEngine.Current;
        if (GameEngine.OnThrowawayEngine) return engine.GetSystem<T>() ?? Add(engine);
        if (ReferenceEquals(engine, _engine)) return _system!;
        if (_system is not null) retire?.Invoke(_system);
        _system = engine.GetSystem<T>() ?? Add(engine);
        _engine = engine;
        return _system;
    }

    private T Add(GameEngine engine)
    {
        var system = create();
        engine.AddSystem(system);
        return system;
    }
}
