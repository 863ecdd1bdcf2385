using BenchmarkDotNet.Attributes;
using Kolm.Engine;

namespace Kolm.Benchmarks.Rendering;

/// <summary>
/// One frame of the placeholder game scene (a full engine tick drawn through the raylib renderer) against
/// a bare raylib BeginDrawing/EndDrawing frame, in the same window with no frame cap. Needs a display:
/// run under xvfb-run. Both run in this process so the window and GPU are the same for each.
/// </summary>
public class WindowFrameBenchmarks : WindowBenchmarkBase
{
    [GlobalSetup]
    public void Setup()
    {
        OpenWindow();
        SceneManager.LoadScene("game");
        for (var i = 0; i < 10; i++)
            PlaceholderSceneFrame();
    }

    [Benchmark]
    public void PlaceholderSceneFrame()
    {
        Window.BeginFrame(null);
        Engine.Tick(1f / 60);
    }
}
