using System.Reflection;
using Kolm.Engine;
using Random = Kolm.Engine.Random;

namespace Kolm.Desktop.Hosting;

/// <summary>
/// Runs the game: opens the window (or none), plugs raylib's devices into the engine, loads the start-up
/// scene and ticks the engine once per frame until the window closes, the game quits or --frames is reached;
/// then runs the quit calls.
/// </summary>
internal static class Host
{
    public const string LogFileName = "kolm.log";
    const string GameAssembly = "Kolm.Game";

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
        // Opening the window keeps the main thread waiting a quarter of a second: start-up's other work starts first.
        if (!options.Headless)
        {
            StartUpWarmer.Start(GameAssembly);
            // Reaching the X server takes a few milliseconds; the window, asked for after the data folder, finds it open.
            if (RaylibWindow.HasDisplay())
                Task.Run(XServerConnection.Open);
        }
        if (OpenDataFolder(Application.persistentDataPath) is not { } opened)
            return 1;
        using var folder = opened.Folder;
        using var log = opened.Log;
        Debug.AddSink(log);
        try
        {
            if (options.Seed is { } seed)
                Random.InitState(seed);
            if (!options.Headless && !RaylibWindow.HasDisplay())
            {
                Debug.LogError("No display to open the window on: run with --headless, or under xvfb-run.");
                return 1;
            }
            using var window = options.Headless ? (IHostWindow)new HeadlessWindow() : new RaylibWindow(options.Debug, size: options.Window);
            var frames = RunLoop(GameEngine.Create(), window, options);
            Debug.Log($"Quit after {frames} frames.");
            return 0;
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

    // Null, with one line on stderr, when the folder or its log cannot be used.
    private static (DataFolder Folder, FileLogSink Log)? OpenDataFolder(string path)
    {
        var logFile = Path.Combine(path, LogFileName);
        DataFolder? folder = null;
        try
        {
            folder = DataFolder.Open(path);
            if (Directory.Exists(logFile))
                throw new DataFolderException($"the log {logFile} is a folder, not a file");
            return (folder, new FileLogSink(logFile));
        }
        catch (Exception e) when (e is DataFolderException or IOException or UnauthorizedAccessException)
        {
            folder?.Dispose();
            Console.Error.WriteLine(e is DataFolderException ? $"kolm: {e.Message}" : $"kolm: the log {logFile} cannot be written: {e.Message}");
            return null;
        }
    }

    /// <summary>The frame loop on an open window; returns the number of frames run.</summary>
    internal static int RunLoop(GameEngine engine, IHostWindow window, HostOptions options)
    {
        Start(engine, window, options);
        using var profile = options.Profile != null ? new ProfileWriter(options.Profile, engine.Profiler) : null;
        var frames = 0;
        var windowState = new WindowStateRelay();
        var startReport = options.ReportStart ? new StartReport() : null;
        var pacing = new StartUpPacing(window);
        using var signals = new QuitSignals();
        while (!window.CloseRequested && !Application.isQuitRequested && signals.Received == null)
        {
            windowState.Update(engine, window.HasFocus, window.IsMinimized);
            var last = frames + 1 == options.LastFrame;
            window.BeginFrame(last ? options.Screenshot : null);
            // A replay, and the editor (whose plays are recorded and replayed), run on the fixed frame time solutions are played with.
            engine.Tick(frames == 0 ? 0 : options.Replay || options.Edit != null ? Kolm.HeadlessReplay.FRAME_SECONDS : window.FrameSeconds);
            frames++;
            startReport?.AfterFrame(frames);
            pacing.AfterFrame(frames);
            if (last)
                break;
        }
        if (signals.Received != null)
            Debug.Log($"Quitting on {signals.Received}.");
        engine.Quit();
        // Preferences changed during the run, or by the quit calls themselves, reach the disk at quit.
        PlayerPrefs.Save();
        Application.isPlaying = false;
        AudioOutput.device = null!;
        Input.source = null!;
        return frames;
    }

    /// <summary>Plugs the window's devices into the engine and loads the start-up scene (and --level's level behind it).</summary>
    internal static void Start(GameEngine engine, IHostWindow window, HostOptions options)
    {
        // Until the first frame draws, nothing else draws: the window readies that frame's drawing meanwhile.
        window.WarmUp();
        Input.source = window.Input;
        AudioOutput.device = window.Audio;
        engine.AddSystem(new InputSystem());
        engine.AddSystem(new RenderingSystem(window.Renderer));
        engine.AddSystem(new AudioSystem());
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
}
