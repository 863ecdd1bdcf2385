using Kolm.Engine;
using Random = Kolm.Engine.Random;

namespace Kolm.Desktop.Hosting;

/// <summary>
/// What a worker does while the main thread waits for the window system to open the window: starts the start-up
/// workers, probes the held data folder and opens its log, makes the engine and runs the start-up frames on a stand-in that
/// presents nothing. They load the start-up scene, build the game and show the main window, so the first frame the
/// window presents shows what start-up got to. It stops ticking when the loader has gone, since whatever comes
/// after it is for the player to see, or when the window is open, and never ticks the last frame of --frames.
/// </summary>
internal sealed class UnseenStart
{
    readonly DataFolder _held;
    readonly HostOptions _options;
    readonly Thread _thread;
    volatile bool _windowOpen;

    UnseenStart(DataFolder held, HostOptions options)
    {
        _held = held;
        _options = options;
        _thread = new Thread(Run) { Name = "Unseen start-up" };
    }

    /// <summary>The data folder and its log (the log already a sink); null when they could not be used, which was told on stderr (the folder let go).</summary>
    public (DataFolder Folder, FileLogSink Log)? DataFolder { get; private set; }

    /// <summary>The engine, started; null when the data folder could not be used or start-up failed first.</summary>
    public GameEngine? Engine { get; private set; }

    /// <summary>The frame loop the frames ticked so far are counted in.</summary>
    public FrameLoop? Loop { get; private set; }

    /// <summary>What failed on the worker after the data folder opened, if anything.</summary>
    public Exception? Error { get; private set; }

    /// <summary>Starts the worker on the data folder <paramref name="held"/>, whose lock is held.</summary>
    public static UnseenStart Begin(DataFolder held, HostOptions options)
    {
        var start = new UnseenStart(held, options);
        start._thread.Start();
        return start;
    }

    /// <summary>Tells the worker the window is open (or could not be opened) and waits for it to stop.</summary>
    public void Stop()
    {
        _windowOpen = true;
        _thread.Join();
    }

    void Run()
    {
        StartUpWarmer.Start(Host.GameAssembly);
        if (Host.ReadyDataFolder(_held, Application.persistentDataPath) is not { } opened)
            return;
        Debug.AddSink(opened.Log);
        DataFolder = opened;
        try
        {
            if (_options.Seed is { } seed)
                Random.InitState(seed);
            var engine = GameEngine.Create();
            var loop = new FrameLoop(engine, _options);
            Loop = loop;
            var standIn = new WindowStandIn(_options.Window);
            Host.Start(engine, standIn, _options);
            Engine = engine;
            var loaderSeen = false;
            while (!_windowOpen && loop.MayTickUnseen)
            {
                var loaderShows = StartReport.LoaderShows();
                if (loaderSeen && !loaderShows)
                    break;
                loaderSeen |= loaderShows;
                loop.TickUnseen(standIn);
            }
        }
        catch (Exception e)
        {
            Error = e;
        }
    }
}
