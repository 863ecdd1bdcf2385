using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Kolm.Desktop.Hosting;
using Kolm.Engine;
using Raylib_cs;

namespace Kolm.Benchmarks.Rendering;

/// <summary>
/// Frames drawn in one raylib window with no frame cap, against a bare BeginDrawing/EndDrawing frame as the baseline.
/// Runs in this process so every case shares the window and GPU. Needs a display: run under xvfb-run.
/// </summary>
[Config(typeof(Config))]
public abstract class WindowBenchmarkBase
{
    private sealed class Config : ManualConfig
    {
        public Config() => AddJob(Job.ShortRun.WithIterationCount(10).WithToolchain(InProcessEmitToolchain.Instance));
    }

    private protected WatchedWindow Window { get; private set; } = null!;

    /// <summary>Opens the window, with or without 4× multisampling.</summary>
    protected void OpenWindow(bool msaa = true) => Window = new WatchedWindow(new RaylibWindow(debug: false, vsync: false, msaa: msaa));

    [GlobalCleanup]
    public void Cleanup()
    {
        Input.source = NullInputSource.Instance;
        Window.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void BareRaylibFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.EndDrawing();
    }
}
