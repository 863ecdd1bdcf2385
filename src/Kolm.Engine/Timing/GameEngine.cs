namespace Kolm.Engine;

/// <summary>
/// The engine: owns scenes, time, routines, timers and the plugged-in systems, and runs one frame per
/// <see cref="Tick"/>. Static fronts (<see cref="Time"/>, <see cref="SceneManager"/>, <see cref="Resources"/>…) read
/// <see cref="Current"/>. Main thread only: the thread that called <see cref="Create"/> (or <see cref="MoveToCallingThread"/> last).
/// </summary>
public sealed class GameEngine
{
    private static GameEngine? _current;
    // Set only while a worker runs work on an engine of its own (RunOnThrowawayEngine); null on every other thread.
    [ThreadStatic] private static GameEngine? _threadEngine;
    private readonly List<IEngineSystem> _systems = new();
    private IEngineSystem[] _systemArray = [];

    internal readonly EngineClock Clock = new();
    internal readonly SceneSet Scenes;
    internal readonly BehaviourRegistry Behaviours = new();
    internal readonly Destroyer Destroyer = new();
    internal readonly Timers Timers = new();
    internal readonly RoutineScheduler Routines = new();
    internal readonly EngineSynchronizationContext Context;
    internal readonly OperationQueue Operations = new();
    internal readonly ResourceCache ResourceCache = new();
    internal readonly GuiRecorder Gui = new();

    /// <summary>How long each phase of the last frame took.</summary>
    public FrameProfiler Profiler { get; } = new();

    // A task that failed with nobody awaiting it would otherwise be lost silently.
    static GameEngine() => TaskScheduler.UnobservedTaskException += (_, e) =>
    {
        Debug.LogException(e.Exception.InnerExceptions.Count == 1 ? e.Exception.InnerException! : e.Exception);
        e.SetObserved();
    };

    private GameEngine()
    {
        Scenes = new SceneSet();
        Context = new EngineSynchronizationContext(Environment.CurrentManagedThreadId);
    }

    /// <summary>The engine the static fronts use; one is made on first use when <see cref="Create"/> was never called.</summary>
    public static GameEngine Current => _threadEngine ?? (_current ??= Create());

    /// <summary>True on a thread inside <see cref="RunOnThrowawayEngine"/>.</summary>
    internal static bool OnThrowawayEngine => _threadEngine != null;

    /// <summary>
    /// Runs <paramref name="work"/> on the calling thread with a fresh engine of its own as <see cref="Current"/>,
    /// which nothing ticks and which is dropped afterwards; other threads, and the current engine, never see it. For
    /// warming code paths on a worker: the runtime's first-time costs of what the work runs are paid there.
    /// </summary>
    internal static void RunOnThrowawayEngine(Action work)
    {
        _threadEngine = new GameEngine();
        try
        {
            work();
        }
        finally
        {
            _threadEngine = null;
        }
    }

    /// <summary>Makes a fresh engine the current one: no objects, an empty untitled active scene, time at zero, no routines or timers. Installs its synchronisation context on the calling thread.</summary>
    public static GameEngine Create()
    {
        var engine = new GameEngine();
        _current = engine;
        SynchronizationContext.SetSynchronizationContext(engine.Context);
        return engine;
    }

    /// <summary>
    /// Makes the calling thread the engine's thread from now on, and installs the synchronisation context there. A host
    /// may tick its first frames on a worker while its main thread is held up, then hand the engine back: only one
    /// thread at a time may use the engine, and the hand-over must wait for the other thread to stop.
    /// </summary>
    public void MoveToCallingThread()
    {
        Context.MoveToCallingThread();
        SynchronizationContext.SetSynchronizationContext(Context);
    }

    /// <summary>The plugged-in systems in call order.</summary>
    public IReadOnlyList<IEngineSystem> Systems => _systems;

    /// <summary>Adds a system at the end of the call order.</summary>
    public void AddSystem(IEngineSystem system)
    {
        _systems.Add(system);
        _systemArray = _systems.ToArray();
    }

    /// <summary>Removes a system added earlier.</summary>
    public void RemoveSystem(IEngineSystem system)
    {
        _systems.Remove(system);
        _systemArray = _systems.ToArray();
    }

    /// <summary>The first system of type <typeparamref name="T"/>, or null.</summary>
    public T? GetSystem<T>() where T : class => _systems.OfType<T>().FirstOrDefault();

    /// <summary>Runs one frame of <paramref name="frameSeconds"/> real seconds (see <see cref="IEngineSystem"/> for the phases).</summary>
    public void Tick(float frameSeconds)
    {
        if (SynchronizationContext.Current != Context) SynchronizationContext.SetSynchronizationContext(Context);
        var systems = _systemArray;
        Profiler.BeginFrame();
        Clock.BeginFrame(frameSeconds);

        foreach (var s in systems) s.OnInput();
        Profiler.Mark(FramePhase.Physics);
        Operations.Step();
        Behaviours.RunStarts();

        while (Clock.TryTakeFixedStep())
        {
            Clock.InFixedStep = true;
            Behaviours.RunFixedUpdate();
            foreach (var s in systems) s.OnPhysicsStep(Clock.FixedDeltaTime);
            foreach (var s in systems) s.OnContacts();
            Routines.AfterFixedStep();
            Clock.InFixedStep = false;
            Behaviours.RunStarts();
        }

        Behaviours.RunStarts();
        Profiler.Mark(FramePhase.Update);
        Behaviours.RunUpdate();
        Timers.Run(Clock.Time);
        Routines.Step();
        Context.Pump();
        foreach (var s in systems) s.OnTweens();
        Profiler.Mark(FramePhase.LateUpdate);
        Behaviours.RunLateUpdate();
        foreach (var s in systems) s.OnLateUpdate();
        Destroyer.Flush();
        Behaviours.Compact();

        Profiler.Mark(FramePhase.Render);
        Gui.BeginFrame();
        foreach (var s in systems) s.OnDraw();
        Profiler.Mark(FramePhase.UI);
        Behaviours.RunOnGUI();
        foreach (var s in systems) s.OnAfterDraw();
        Routines.EndOfFrame();
        Profiler.EndFrame();
    }

    /// <summary>Tells every running behaviour the application was paused (true) or resumed (false).</summary>
    public void Pause(bool isPaused) => Behaviours.Broadcast(b => b.CallOnApplicationPause(isPaused));

    /// <summary>Tells every running behaviour the window gained (true) or lost (false) focus.</summary>
    public void Focus(bool hasFocus) => Behaviours.Broadcast(b => b.CallOnApplicationFocus(hasFocus));

    /// <summary>Tells every running behaviour the application is about to quit.</summary>
    public void Quit() => Behaviours.Broadcast(b => b.CallOnApplicationQuit());
}
