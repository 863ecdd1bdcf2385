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
    const float ReplayFromSeconds = 6;

    static readonly uint Busiest = Levels.Busiest(out _);

    GameBoot _boot = null!;

    // Which frames allocate tells steady frames (none) from events (a coin taken, a part's first rest): the run's
    // log shows it at the end of each case, beside the mean the table gives.
    long _frames;
    long _allocatingFrames;
    long _largestFrame;

    [IterationSetup(Target = nameof(SandboxFrame))]
    public void StartSandbox()
    {
        _boot = new GameBoot(new GatheringWindow(), new HostOptions { Level = "sandbox" });
        _boot.RunUntil(() => Kolm.Engine.Object.FindObjectOfType<Kolm.SandboxLevel>() != null, "the sandbox level");
        Input.source = new ClimbingKeys();
        // Past the first reaches, so the climber's lists and pools have grown.
        for (var i = 0; i < 240; i++)
            _boot.Engine.Tick(1f / 60);
    }

    [IterationSetup(Target = nameof(BusiestLevelFrame))]
    public void StartBusiestLevel() => _boot = GameBoot.ReplayLevel(new GatheringWindow(), Busiest, ReplayFromSeconds);

    [IterationCleanup]
    public void Cleanup() => _boot.Dispose();

    [Benchmark(OperationsPerInvoke = Frames)]
    public void SandboxFrame() => RunFrames();

    [Benchmark(OperationsPerInvoke = Frames)]
    public void BusiestLevelFrame() => RunFrames();

    void RunFrames()
    {
        for (var i = 0; i < Frames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            _boot.Engine.Tick(1f / 60);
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
}
