using BenchmarkDotNet.Attributes;
using Kolm.Benchmarks.Play;
using Kolm.Desktop.Hosting;
using Kolm.Engine;

namespace Kolm.Benchmarks.Frames;

/// <summary>
/// Bytes allocated per steady frame of play, headless (every behaviour, routine, tween, the camera rig, the
/// animation, the world's and the UI's draw lists are built; nothing is drawn): the sandbox started as `kolm --level sandbox` does, the
/// keyboard steering the climber, and the busiest level (the most mesh renderers) replaying its recorded solution from
/// its sixth second. Each operation is one frame of 1/60 s; "Allocated" is the bytes per frame, and the log names how many
/// frames allocated anything. Target: none in steady frames; what is left comes from events.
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

    // Which frames allocate tells steady frames (none) from events (a coin taken, a part's first rest): the run's
    // log shows it at the end of each case, beside the mean the table gives.
    long _frames;
    long _allocatingFrames;
    long _largestFrame;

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
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            _engine.Tick(1f / 60);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            _frames++;
            if (bytes == 0) continue;
            _allocatingFrames++;
            _largestFrame = Math.Max(_largestFrame, bytes);
        }
    }

    [GlobalCleanup]
    public void Report() =>
        Console.WriteLine($"// Frames that allocated: {_allocatingFrames} of {_frames}, the largest {_largestFrame} B");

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
