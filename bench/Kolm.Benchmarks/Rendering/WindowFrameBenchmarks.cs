using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Kolm.Desktop.Hosting;
using Kolm.Engine;
using Raylib_cs;

namespace Kolm.Benchmarks.Rendering;

/// <summary>
/// One frame of the placeholder game scene (a full engine tick drawn through the raylib renderer) against
/// a bare raylib BeginDrawing/EndDrawing frame, in the same window with no frame cap. Needs a display:
/// run under xvfb-run. Both run in this process so the window and GPU are the same for each.
/// </summary>
[Config(typeof(Config))]
public class WindowFrameBenchmarks
{
    sealed class Config : ManualConfig
    {
        public Config() => AddJob(Job.ShortRun.WithIterationCount(10).WithToolchain(InProcessEmitToolchain.Instance));
    }

    RaylibWindow _window = null!;
    GameEngine _engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        _window = new RaylibWindow(debug: false, vsync: false);
        _engine = GameEngine.Create();
        _engine.AddSystem(new InputSystem());
        _engine.AddSystem(new RenderingSystem(_window.Renderer));
        SceneManager.LoadScene("game");
        for (var i = 0; i < 10; i++)
            PlaceholderSceneFrame();
    }

    [GlobalCleanup]
    public void Cleanup() => _window.Dispose();

    [Benchmark(Baseline = true)]
    public void BareRaylibFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.EndDrawing();
    }

    [Benchmark]
    public void PlaceholderSceneFrame()
    {
        _window.BeginFrame(null);
        _engine.Tick(1f / 60);
    }
}
