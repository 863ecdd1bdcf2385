using System.Reflection;
using System.Runtime.ExceptionServices;
using Kolm.Engine;
using Random = Kolm.Engine.Random;

namespace Kolm.Desktop.Hosting;

/// <summary>
/// Runs the game: opens the window (or none), plugs raylib's devices into the engine, loads the start-up
/// scene and ticks the engine once per frame until the window closes, the game quits or --frames is reached;
/// then runs the quit calls. With a window, start-up's first frames run unseen on a worker while it opens.
/// </summary>
internal static class Host
{
    public const string LogFileName = "kolm.log";
    internal const string GameAssembly = "Kolm.Game";

    /// <summary>Runs to the end and returns the process exit code: 0 after a normal quit.</summary>
    public static int Run(HostOptions options)
    {
        if (options.DataDir != null)
            Application.persistentDataPath = options.DataDir;
        if (options.Level != null && !Kolm.LevelStarter.Exists(options.Level))
        {
            Console.Error.WriteLine($"kolm: there is no level '{options.Level}' (no template {Kolm.LevelStarter.PathOf(options.Level)} in {Resources.Root})");
            return 2;
        }
        return options.Headless || !RaylibWindow.HasDisplay() ? RunWithoutWindow(options) : RunInWindow(options, OpenWindow);

        IHostWindow OpenWindow() => new RaylibWindow(options.Debug, size: options.Window);
    }

    // Headless, or with no display to open the window on, which the log tells.
    static int RunWithoutWindow(HostOptions options)
    {
        if (OpenDataFolder(Application.persistentDataPath) is not { } opened)
            return 1;
        using var folder = opened.Folder;
        using var log = opened.Log;
        Debug.AddSink(log);
        return Logged(log, () =>
        {
            if (!options.Headless)
            {
                Debug.LogError("No display to open the window on: run with --headless, or under xvfb-run.");
                return 1;
            }
            if (options.Seed is { } seed)
                Random.InitState(seed);
            using var headless = new HeadlessWindow();
            return Quit(RunLoop(GameEngine.Create(), headless, options));
        });
    }

    /// <summary>
    /// Opens the window on the main thread, which the window system keeps waiting about a quarter of a second,
    /// while a worker readies the data folder and runs the start-up frames unseen (<see cref="UnseenStart"/>); then
    /// moves the engine to the main thread, plugs the window in and goes on with the frames there.
    /// </summary>
    internal static int RunInWindow(HostOptions options, Func<IHostWindow> openWindow)
    {
        // Holding the folder's lock needs no flush, and a second copy of the game fails there: before any window shows.
        if (HoldDataFolder(Application.persistentDataPath) is not { } held)
            return 1;
        var unseen = UnseenStart.Begin(held, options);
        IHostWindow? window = null;
        Exception? windowError = null;
        try
        {
            window = openWindow();
        }
        catch (Exception e)
        {
            windowError = e;
        }
        unseen.Stop();
        // A folder that cannot be written (a full disk) or whose log cannot be used was told on stderr; the window,
        // open for a moment, closes at once.
        if (unseen.DataFolder is not { } opened)
        {
            window?.Dispose();
            return 1;
        }
        using var folder = opened.Folder;
        using var log = opened.Log;
        using var loop = unseen.Loop;
        return Logged(log, () =>
        {
            using (window)
            {
                if ((windowError ?? unseen.Error) is { } error)
                    ExceptionDispatchInfo.Throw(error);
                var engine = unseen.Engine!;
                engine.MoveToCallingThread();
                Plug(engine, window!);
                // A loader still up draws next: the window readies that drawing on a worker meanwhile.
                if (StartReport.LoaderShows())
                    window!.WarmUp();
                loop!.Run(window!);
                return Quit(loop.Finish());
            }
        });
    }

    // Runs the game with the log as a sink; a failure is logged and ends the run with exit code 1.
    static int Logged(FileLogSink log, Func<int> run)
    {
        try
        {
            return run();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
            return 1;
        }
        finally
        {
            Debug.RemoveSink(log);
        }
    }

    static int Quit(int frames)
    {
        Debug.Log($"Quit after {frames} frames.");
        return 0;
    }

    // Null, with one line on stderr, when the folder or its log cannot be used.
    static (DataFolder Folder, FileLogSink Log)? OpenDataFolder(string path) =>
        HoldDataFolder(path) is { } folder ? ReadyDataFolder(folder, path) : null;

    /// <summary>The data folder checked and its lock held (<see cref="DataFolder.Hold"/>); null, with one line on stderr, when it cannot be.</summary>
    internal static DataFolder? HoldDataFolder(string path)
    {
        try
        {
            return DataFolder.Hold(path);
        }
        catch (DataFolderException e)
        {
            Console.Error.WriteLine($"kolm: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// The held folder's write probe, then its log; null, with one line on stderr, when the folder cannot be written or
    /// the log cannot be used, and the folder is let go.
    /// </summary>
    internal static (DataFolder Folder, FileLogSink Log)? ReadyDataFolder(DataFolder folder, string path)
    {
        var logFile = Path.Combine(path, LogFileName);
        try
        {
            folder.ProbeWrite(path);
            if (Directory.Exists(logFile))
                throw new DataFolderException($"the log {logFile} is a folder, not a file");
            return (folder, new FileLogSink(logFile));
        }
        catch (Exception e) when (e is DataFolderException or IOException or UnauthorizedAccessException)
        {
            folder.Dispose();
            Console.Error.WriteLine(e is DataFolderException ? $"kolm: {e.Message}" : $"kolm: the log {logFile} cannot be written: {e.Message}");
            return null;
        }
    }

    /// <summary>The frame loop on an open window; returns the number of frames run.</summary>
    internal static int RunLoop(GameEngine engine, IHostWindow window, HostOptions options)
    {
        Start(engine, window, options);
        using var loop = new FrameLoop(engine, options);
        loop.Run(window);
        return loop.Finish();
    }

    /// <summary>Plugs the window's devices into the engine and loads the start-up scene (and --level's level behind it).</summary>
    internal static void Start(GameEngine engine, IHostWindow window, HostOptions options)
    {
        // Until the first frame draws, nothing else draws: the window readies that frame's drawing meanwhile.
        window.WarmUp();
        engine.AddSystem(new InputSystem());
        engine.AddSystem(new RenderingSystem(window.Renderer));
        engine.AddSystem(new AudioSystem());
        Plug(engine, window);
        Application.isPlaying = true;
        Application.isBatchMode = options.Headless;
        Debug.Log($"Kolm {Application.version} on {Application.platform}; data in {Application.persistentDataPath}"
            + (options.Level != null ? $"; starting in level {options.Level}" : ""));

        // Templates name the game's components; load the game assembly so they can be found by name.
        Assembly.Load(GameAssembly);
        Kolm.DebugTools.Enabled = options.Debug;
        foreach (var feature in options.Enable)
            Kolm.FeatureSwitches.Set(feature, true);
        if (options.Edit != null)
            Kolm.EditorStarter.StartWhenGameSceneLoads(options.Edit);
        if (options.Level != null)
            Kolm.LevelStarter.StartWhenGameSceneLoads(options.Level, options.Replay);
        SceneManager.LoadScene(0);
    }

    /// <summary>Makes <paramref name="window"/>'s renderer, input and sound device the engine's.</summary>
    static void Plug(GameEngine engine, IHostWindow window)
    {
        engine.GetSystem<RenderingSystem>()!.renderer = window.Renderer;
        Input.source = window.Input;
        AudioOutput.device = window.Audio;
    }
}
