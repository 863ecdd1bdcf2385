using BenchmarkDotNet.Attributes;
using Kolm.Benchmarks.Play;
using Kolm.Desktop.Hosting;
using Kolm.Engine;

namespace Kolm.Benchmarks.Frames;

/// <summary>
/// Bytes allocated per steady frame of play, headless (every behaviour, routine, tween, the camera rig, the
/// animation, the world's and the UI's draw lists are built; nothing is drawn): the sandbox started as `kolm --level sandbox` does, the
/// keyboard steering the climber, and the busiest level (the most mesh renderers) replaying its recorded solution from
/// its sixth second. Each operation is one frame of 1/60 s; "Allocated" is the bytes per frame. Target: none.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class FrameAllocationBenchmarks
{
    const int Frames = 120;
    const int StartFrameLimit = 600;
    const float ReplayFromSeconds = 6;

    static readonly uint Busiest = Levels.Busiest(out _);

    GameEngine _engine = null!;
    string _dataDir = "";

    [IterationSetup(Target = nameof(SandboxFrame))]
    public void StartSandbox()
    {
        Boot(new HostOptions { Level = "sandbox" });
        RunUntil(() => Kolm.Engine.Object.FindObjectOfType<Kolm.SandboxLevel>() != null, "the sandbox level");
        Input.source = new ClimbingKeys();
        // Past the first reaches, so the climber's lists and pools have grown.
        for (var i = 0; i < 240; i++)
            _engine.Tick(1f / 60);
    }

    [IterationSetup(Target = nameof(BusiestLevelFrame))]
    public void StartBusiestLevel()
    {
        Boot(new HostOptions { Level = Busiest.ToString(), Replay = true });
        RunUntil(() => Kolm.Engine.Object.FindObjectOfType<Kolm.LevelRun>() is { PlayedSeconds: >= ReplayFromSeconds }, $"level {Busiest}'s sixth second");
    }

    [IterationCleanup]
    public void Cleanup()
    {
        Input.source = NullInputSource.Instance;
        Directory.Delete(_dataDir, recursive: true);
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void SandboxFrame() => RunFrames();

    [Benchmark(OperationsPerInvoke = Frames)]
    public void BusiestLevelFrame() => RunFrames();

    void RunFrames()
    {
        for (var i = 0; i < Frames; i++)
            _engine.Tick(1f / 60);
    }

    void Boot(HostOptions options)
    {
        Kolm.Engine.Debug.SetSinks();
        Input.Reset();
        _dataDir = Directory.CreateTempSubdirectory("kolm-alloc-").FullName;
        Application.persistentDataPath = _dataDir;
        _engine = GameEngine.Create();
        Host.Start(_engine, new GatheringWindow(), options);
    }

    void RunUntil(Func<bool> ready, string what)
    {
        for (var frames = 0; !ready(); frames++)
        {
            if (frames > StartFrameLimit)
                throw new InvalidOperationException($"{what} was not reached within {StartFrameLimit} frames");
            _engine.Tick(1f / 60);
        }
    }
}
