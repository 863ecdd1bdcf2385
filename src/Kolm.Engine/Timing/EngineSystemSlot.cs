namespace Kolm.Engine;

/// <summary>
/// The one system of type <typeparamref name="T"/> of <see cref="GameEngine.Current"/>, made and added to the engine on
/// first use, so facilities such as physics and tweens install themselves. Main thread only.
/// </summary>
internal sealed class EngineSystemSlot<T>(Func<T> create, Action<T>? retire = null) where T : class, IEngineSystem
{
    private GameEngine? _engine;
    private T? _system;

    /// <summary>The current engine's system; when the engine changed, the previous engine's system is passed to <c>retire</c> first.</summary>
    public T Get()
    {
        var engine = GameEngine.Current;
        if (ReferenceEquals(engine, _engine)) return _system!;
        if (_system is not null) retire?.Invoke(_system);
        _system = engine.GetSystem<T>();
        if (_system is null)
        {
            _system = create();
            engine.AddSystem(_system);
        }
        _engine = engine;
        return _system;
    }
}
