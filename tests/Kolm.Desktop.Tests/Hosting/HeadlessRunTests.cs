using Kolm.Desktop.Hosting;
using Kolm.Desktop.Tests.Support;
using Kolm.Engine;

namespace Kolm.Desktop.Tests.Hosting;

public sealed class HeadlessRunTests : IDisposable
{
    sealed class Probe : Behaviour
    {
        public static int Updates;
        public static int QuitCalls;
        public static int QuitAtUpdate;

        protected override void Update()
        {
            if (++Updates == QuitAtUpdate)
                Application.Quit();
        }
        protected override void OnApplicationQuit()
        {
            QuitCalls++;
            PlayerPrefs.SetInt("quit_calls", QuitCalls);
        }
    }

    sealed class Sink : ILogSink
    {
        public readonly List<string> Problems = new();

        public void Write(LogType type, string message, Exception? exception)
        {
            if (type is LogType.Error or LogType.Exception)
                lock (Problems) Problems.Add(message);
        }
    }

    // Notes, as each frame begins, whether it is paced and whether the main window showed in the frame before.
    sealed class PacingWindow : IHostWindow
    {
        readonly HeadlessWindow _inner = new();
        public readonly List<(bool Paced, bool MainWindowShowed)> Frames = new();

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
            Frames.Add((Paced, Frames.Count > 0 && StartReport.MainWindowShows()));
            _inner.BeginFrame(screenshot);
        }

        public void Dispose() => _inner.Dispose();
    }

    readonly Sink _log = new();
    readonly TempFolder _data = new();
    readonly GameEngine _engine = TestEngine.Create();

    public HeadlessRunTests()
    {
        Debug.SetSinks(_log);
        Application.persistentDataPath = _data.Path;
        (Probe.Updates, Probe.QuitCalls, Probe.QuitAtUpdate) = (0, 0, 0);
        SceneManager.sceneLoaded += AddProbeToGame;
    }

    public void Dispose()
    {
        SceneManager.sceneLoaded -= AddProbeToGame;
        Application.ClearQuitRequest();
        Debug.SetSinks(new ConsoleLogSink());
        _data.Dispose();
    }

    static void AddProbeToGame(Scene scene, LoadSceneMode mode)
    {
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
        Assert.InRange(Probe.Updates, 100, 119);
        Assert.Equal(1, Probe.QuitCalls);
        Assert.Contains("\"quit_calls\": 1", File.ReadAllText(Path.Combine(_data.Path, PlayerPrefs.FileName)));
        Assert.NotNull(Camera.main);
    }

    [Fact]
    public void Start_up_frames_are_not_paced_and_pacing_comes_back_once_the_main_window_shows()
    {
        var window = new PacingWindow();
        Host.RunLoop(_engine, window, new HostOptions { Headless = true, Frames = 20 });

        var shown = window.Frames.FindIndex(f => f.MainWindowShowed);
        Assert.InRange(shown, 2, 19);
        Assert.All(window.Frames.Take(shown), f => Assert.False(f.Paced));
        Assert.All(window.Frames.Skip(shown), f => Assert.True(f.Paced));
    }

    [Fact]
    public void Pacing_comes_back_after_a_bounded_number_of_frames_when_the_main_window_never_shows()
    {
        var window = new PacingWindow();
        var pacing = new StartUpPacing(window);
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
        var frames = Host.RunLoop(_engine, new HeadlessWindow(), new HostOptions { Headless = true });

        Assert.Empty(_log.Problems);
        Assert.Equal(10, Probe.Updates);
        Assert.InRange(frames, 11, 20);
        Assert.Equal(1, Probe.QuitCalls);
    }
}
