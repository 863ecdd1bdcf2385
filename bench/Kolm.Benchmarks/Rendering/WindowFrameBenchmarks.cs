using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Kolm.Benchmarks.Play;
using Kolm.Desktop.Hosting;
using Kolm.Engine;
using Raylib_cs;

namespace Kolm.Benchmarks.Rendering;

/// <summary>
/// Frames of the real game in the window against a bare raylib BeginDrawing/EndDrawing frame, in one process and
/// a 540×960 window with no frame cap: the main window over level 1 after the real start-up, and play in the
/// sandbox level started as `kolm --level sandbox` does, with the keyboard steering the climber; each with the
/// window's 4× multisampling and without it. A game frame is a full engine tick drawn through the raylib renderer. Needs a display: run under xvfb-run. Target: each game
/// frame at most 16.7 ms (60 frames per second under the software renderer).
/// </summary>
[Config(typeof(Config))]
[MedianColumn]
public class WindowFrameBenchmarks
{
    sealed class Config : ManualConfig
    {
        public Config() => AddJob(Job.ShortRun.WithIterationCount(10).WithToolchain(InProcessEmitToolchain.Instance));
    }

    // Start-up takes a few frames; give it generous room before calling it stuck.
    const int StartFrameLimit = 600;
    const int SettleFrames = 120;

    /// <summary>The game's window multisamples 4×; without it shows what that costs under the software renderer.</summary>
    [Params(true, false)]
    public bool Msaa { get; set; }

    RaylibWindow _window = null!;
    GameEngine _engine = null!;
    string _dataDir = "";

    [GlobalSetup(Target = nameof(BareRaylibFrame))]
    public void OpenWindow() => _window = new RaylibWindow(debug: false, vsync: false, msaa: Msaa);

    [GlobalSetup(Target = nameof(MainWindowOverLevel1))]
    public void StartGame()
    {
        Boot(new HostOptions());
        RunUntil(StartReport.MainWindowShows, "the main window");
    }

    [GlobalSetup(Target = nameof(SandboxPlay))]
    public void StartSandbox()
    {
        Boot(new HostOptions { Level = "sandbox" });
        RunUntil(() => Kolm.Engine.Object.FindObjectOfType<Kolm.SandboxLevel>() != null, "the sandbox level");
        Input.source = new ClimbingKeys();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _window.Dispose();
        if (_dataDir != "")
            Directory.Delete(_dataDir, recursive: true);
        _dataDir = "";
    }

    [Benchmark(Baseline = true)]
    public void BareRaylibFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.EndDrawing();
    }

    [Benchmark]
    public void MainWindowOverLevel1() => GameFrame();

    [Benchmark]
    public void SandboxPlay() => GameFrame();

    void GameFrame()
    {
        _window.BeginFrame(null);
        _engine.Tick(1f / 60);
    }

    void Boot(HostOptions options)
    {
        Kolm.Engine.Debug.SetSinks();
        _dataDir = Directory.CreateTempSubdirectory("kolm-frames-").FullName;
        Application.persistentDataPath = _dataDir;
        _window = new RaylibWindow(debug: false, vsync: false, msaa: Msaa);
        _engine = GameEngine.Create();
        Host.Start(_engine, _window, options);
    }

    void RunUntil(Func<bool> ready, string what)
    {
        var frames = 0;
        while (!ready())
        {
            if (++frames > StartFrameLimit)
                throw new InvalidOperationException($"{what} did not show within {StartFrameLimit} frames");
            GameFrame();
        }
        // Let the camera blends and window animations of the first seconds finish.
        for (var i = 0; i < SettleFrames; i++)
            GameFrame();
    }
}
