using BenchmarkDotNet.Attributes;
using Kolm.Engine;

namespace Kolm.Benchmarks.Rendering;

/// <summary>
/// One window frame of the busiest level (the most mesh renderers), caught mid-replay with the climber on the wall
/// and the joystick window up, against a bare raylib frame in the same window with no frame cap. The level frame is
/// a full engine tick of zero seconds, so every frame draws the same moment. Needs a display: run under xvfb-run.
/// </summary>
public class LevelFrameBenchmarks : WindowBenchmarkBase
{
    private static readonly string DataDir = Directory.CreateTempSubdirectory("kolm-frame-bench-").FullName;

    [GlobalSetup]
    public void Setup()
    {
        Application.persistentDataPath = DataDir;
        OpenWindow();
        var busiest = Levels.Busiest(out var renderers);
        Console.WriteLine($"// busiest level: {busiest} with {renderers} mesh renderers");
        SceneManager.LoadScene(G.GAME_SCENE);
        var run = LevelRun.Create(busiest, Solution.Of(busiest.ToString()));
        while (run.PlayedSeconds < 6)
        {
            Window.BeginFrame(null);
            Engine.Tick(HeadlessReplay.FRAME_SECONDS);
        }
    }

    [Benchmark]
    public void BusiestLevelFrame()
    {
        Window.BeginFrame(null);
        Engine.Tick(0);
    }
}
