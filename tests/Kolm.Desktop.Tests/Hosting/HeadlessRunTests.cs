/*
 * Runs the host's frame loop inside the test process, without a real window, and watches it
 * through three helpers. Probe enters the game scene through the sceneLoaded event and counts
 * updates and quit calls, Sink collects logged problems and signals when the save has been read,
 * and RecordingWindow notes the state at the start of each frame. Some tests call Host.RunLoop on
 * an engine made beforehand, others call Host.RunInWindow, which can run start-up on a worker
 * while the window opens. The engine state they use is static, so the constructor sets it and
 * Dispose puts it back.
 */
using Kolm.Desktop.Hosting;
using Kolm.Desktop.Tests.Support;
using Kolm.Engine;

namespace Kolm.Desktop.Tests.Hosting;

public sealed class HeadlessRunTests : IDisposable
{
    /// <summary>
    /// The counters are static because the scene event creates the probe and the tests hold no
    /// reference to it. The constructor resets them for each test.
    /// </summary>
    sealed class Probe : Behaviour
    {
        public static int Updates;
        public static int QuitCalls;
        public static int QuitAtUpdate;

        protected override void Update()
        {
            // The count is raised before the comparison, so with QuitAtUpdate at 0 the first
            // update compares 1 with 0 and the probe never asks to quit.
            if (++Updates == QuitAtUpdate)
                Application.Quit();
        }
        protected override void OnApplicationQuit()
        {
            QuitCalls++;
            // Finding this value in the preferences file later proves that the preferences were
            // saved after the quit calls.
            PlayerPrefs.SetInt("quit_calls", QuitCalls);
        }
    }

    sealed class Sink : ILogSink
    {
        public readonly List<string> Problems = new();
        // Set once start-up has read the save: a few frames before it closes the loader.
        public readonly ManualResetEventSlim SaveRead = new();

        public void Write(LogType type, string message, Exception? exception)
        {
            if (message.Contains("Loading from file"))
                SaveRead.Set();
            // The list is locked because start-up may log from the worker while another thread
            // logs too.
            if (type is LogType.Error or LogType.Exception)
                lock (Problems) Problems.Add(message);
        }
    }

    // Notes, as each frame begins, the thread, whether the frame is paced, and whether the loader and the main window
    // show: what the frame before presented.
    sealed class RecordingWindow : IHostWindow
    {
        readonly HeadlessWindow _inner = new();
        public readonly List<(int Thread, bool Paced, bool LoaderShows, bool MainWindowShows)> Frames = new();
        public bool Disposed;

        public IRenderer Renderer => _inner.Renderer;
        public IInputSource Input => _inner.Input;
        public IAudioDevice Audio => _inner.Audio;
        public bool CloseRequested => false;
        public bool HasFocus => true;
        public bool IsMinimized => false;
        public float FrameSeconds => _inner.FrameSeconds;
        public bool Paced { get; set; } = true;

        public void BeginFrame(string? screenshot)
        {
            // The state is noted before the inner window begins the frame, so entry n describes
            // what frame n - 1 left behind.
            Frames.Add((Environment.CurrentManagedThreadId, Paced, StartReport.LoaderShows(), StartReport.MainWindowShows()));
            _inner.BeginFrame(screenshot);
        }

        public void Dispose() => Disposed = true;
    }

    readonly Sink _log = new();
    readonly TempFolder _data = new();
    readonly GameEngine _engine = TestEngine.Create();

    /// <summary>
    /// The log sink and data folder must be in place before the loop starts, and the event handler
    /// before the game scene loads, or the probe would be missing.
    /// </summary>
    public HeadlessRunTests()
    {
        Debug.SetSinks(_log);
        Application.persistentDataPath = _data.Path;
        (Probe.Updates, Probe.QuitCalls, Probe.QuitAtUpdate) = (0, 0, 0);
        SceneManager.sceneLoaded += AddProbeToGame;
    }

    /// <summary>
    /// Takes back the static handler, quit request and sink, which would otherwise leak into the
    /// next test. The data folder goes last.
    /// </summary>
    public void Dispose()
    {
        SceneManager.sceneLoaded -= AddProbeToGame;
        Application.ClearQuitRequest();
        Debug.SetSinks(new ConsoleLogSink());
        _data.Dispose();
    }

    static void AddProbeToGame(Scene scene, LoadSceneMode mode)
    {
        // The start-up scene raises this event too, and a probe there would count updates before
        // the game exists.
        if (scene.name != "game")
            return;
        var probe = new GameObject("Probe");
        SceneManager.MoveGameObjectToScene(probe, scene);
        probe.AddComponent<Probe>();
    }

    [Fact]
    public void The_start_up_scene_loads_the_game_whose_start_up_closes_the_loader_and_the_quit_calls_and_preference_save_run_after_the_last_frame()
    {
        var frames = Host.RunLoop(_engine, new HeadlessWindow(), new HostOptions { Headless = true, Frames = 120 });

        Assert.Empty(_log.Problems);
        Assert.Equal(120, frames);
        Assert.Equal("game", SceneManager.GetActiveScene().name);
        Assert.Null(SceneManager.GetSceneByName("startup"));
        Assert.Equal("Level 1", Kolm.G.Instance!.Level!.name);
        // The probe exists only once the game scene has loaded, so it misses at least one of the
        // 120 frames and may miss up to 20.
        Assert.InRange(Probe.Updates, 100, 119);
        Assert.Equal(1, Probe.QuitCalls);
        Assert.Contains("\"quit_calls\": 1", File.ReadAllText(Path.Combine(_data.Path, PlayerPrefs.FileName)));
        Assert.NotNull(Camera.main);
    }

    [Fact]
    public void Start_up_frames_are_not_paced_and_pacing_comes_back_once_the_main_window_shows()
    {
        var window = new RecordingWindow();
        Host.RunLoop(_engine, window, new HostOptions { Headless = true, Frames = 20 });

        var shown = window.Frames.FindIndex(f => f.MainWindowShows);
        // FindIndex gives -1 when the main window never shows, which this range rejects along with
        // a window that shows too early.
        Assert.InRange(shown, 2, 19);
        Assert.All(window.Frames.Take(shown), f => Assert.False(f.Paced));
        Assert.All(window.Frames.Skip(shown), f => Assert.True(f.Paced));
    }

    [Fact]
    public void Pacing_comes_back_after_a_bounded_number_of_frames_when_the_main_window_never_shows()
    {
        var window = new RecordingWindow();
        var pacing = new StartUpPacing(window);
        // Stops one frame short of the limit, so the two assertions pin the exact frame on which
        // pacing returns.
        for (var frame = 1; frame < StartUpPacing.MaxUnpacedFrames; frame++)
            pacing.AfterFrame(frame);
        Assert.False(window.Paced);

        pacing.AfterFrame(StartUpPacing.MaxUnpacedFrames);
        Assert.True(window.Paced);
    }

    [Fact]
    public void The_game_asking_to_quit_ends_the_loop_after_that_frame_and_runs_the_quit_calls_once()
    {
        Probe.QuitAtUpdate = 10;
        // No frame limit is given, so only the probe's request can end this loop.
        var frames = Host.RunLoop(_engine, new HeadlessWindow(), new HostOptions { Headless = true });

        Assert.Empty(_log.Problems);
        Assert.Equal(10, Probe.Updates);
        // Ten updates need at least 11 frames, because the probe joins after the first. The upper
        // bound catches a loop that runs on after the request.
        Assert.InRange(frames, 11, 20);
        Assert.Equal(1, Probe.QuitCalls);
    }

    [Fact]
    public void While_the_window_opens_start_up_runs_unseen_on_a_worker_and_the_first_frame_the_window_presents_shows_the_main_window()
    {
        var window = new RecordingWindow();
        var exitCode = Host.RunInWindow(new HostOptions { Frames = 12 }, () =>
        {
            // The window counts as still opening until this callback returns, so waiting here
            // gives start-up the time to finish on the worker.
            Assert.True(_log.SaveRead.Wait(TimeSpan.FromSeconds(60)), "start-up never read the save");
            // Start-up's last frames take a few milliseconds; the worker stops at the first frame without the loader.
            Thread.Sleep(1000);
            return window;
        });

        Assert.Empty(_log.Problems);
        Assert.Equal(0, exitCode);
        // The limit of 12 covers the worker's frames as well, so the window gets 11 at most.
        Assert.InRange(window.Frames.Count, 2, 11);
        // The window's frames must run on the thread that called RunInWindow, not on the worker
        // that ran start-up.
        Assert.All(window.Frames, f => Assert.Equal(Environment.CurrentManagedThreadId, f.Thread));
        // What a frame presents is what its tick left, which the next frame finds as it begins.
        Assert.False(window.Frames[0].LoaderShows);
        Assert.True(window.Frames[1].MainWindowShows);
        Assert.True(window.Disposed);
        // The quit calls ran: the game saved at quit.
        var log = File.ReadAllText(Path.Combine(_data.Path, Host.LogFileName));
        Assert.Contains("Saved to file", log);
        Assert.Contains("Quit after 12 frames.", log);
    }

    [Fact]
    public void A_window_open_before_start_up_is_done_takes_the_frames_over_and_start_up_goes_on_in_it()
    {
        var window = new RecordingWindow();
        // The callback returns at once, so the window is ready while start-up still has frames to
        // run.
        Host.RunInWindow(new HostOptions { Frames = 120 }, () => window);

        Assert.Empty(_log.Problems);
        Assert.InRange(window.Frames.Count, 1, 120);
        Assert.Contains(window.Frames, f => f.MainWindowShows);
        Assert.Equal("Level 1", Kolm.G.Instance!.Level!.name);
    }

    [Fact]
    public void A_window_that_cannot_open_ends_the_run_with_the_reason_in_the_log()
    {
        Assert.Equal(1, Host.RunInWindow(new HostOptions(), () => throw new InvalidOperationException("no window for the test")));
        Assert.Contains("no window for the test", File.ReadAllText(Path.Combine(_data.Path, Host.LogFileName)));
    }

    [Fact]
    public void A_data_folder_another_copy_holds_opens_no_window_and_one_whose_log_cannot_be_used_closes_it_at_once()
    {
        var opened = false;
        // The test holds the folder itself, and the callback sets the flag, so an attempt to open
        // a window would be noticed.
        using (DataFolder.Open(_data.Path))
            Assert.Equal(1, Host.RunInWindow(new HostOptions(), () => { opened = true; return new RecordingWindow(); }));
        Assert.False(opened);

        // A folder under the log's name passes the hold on the data folder but fails when the log
        // is opened, by which time the window may exist.
        Directory.CreateDirectory(Path.Combine(_data.Path, Host.LogFileName));
        var window = new RecordingWindow();
        Assert.Equal(1, Host.RunInWindow(new HostOptions(), () => window));
        Assert.True(window.Disposed);
        // The window was handed over and disposed without beginning a single frame.
        Assert.Empty(window.Frames);
    }
}
