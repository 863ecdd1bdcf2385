using BenchmarkDotNet.Attributes;
using Kolm.Engine;

namespace Kolm.Benchmarks.Rendering;

/// <summary>
/// One window frame of every level of the catalogue, caught mid-replay (six seconds into its recorded solution) with
/// the climber on the wall and the joystick window up, against a bare raylib frame in the same window with no frame
/// cap; with the window's 4× multisampling and without it. The level frame is a full engine tick of zero seconds, so
/// every frame draws the same moment. Needs a display: run under xvfb-run. Target: the busiest level at most 2× the
/// bare frame.
/// </summary>
[MedianColumn]
public class LevelFrameBenchmarks : WindowBenchmarkBase
{
    private static readonly string DataDir = Directory.CreateTempSubdirectory("kolm-frame-bench-").FullName;

    public static IEnumerable<uint> AllLevels => Levels.All();

    [ParamsSource(nameof(AllLevels))]
    public uint Level { get; set; }

    [Params(true, false)]
    public bool Msaa { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Application.persistentDataPath = DataDir;
        Kolm.Engine.Debug.SetSinks();
        Input.Reset();
        OpenWindow(Msaa);
        Console.WriteLine($"// level {Level}: {Levels.Renderers(Level)} mesh renderers");
        SceneManager.LoadScene(G.GAME_SCENE);
        var run = LevelRun.Create(Level, Solution.Of(Level.ToString()));
        while (run.PlayedSeconds < 6)
        {
            Window.BeginFrame(null);
            Engine.Tick(HeadlessReplay.FRAME_SECONDS);
        }
    }

    [Benchmark]
    public void LevelFrame()
    {
        Window.BeginFrame(null);
        Engine.Tick(0);
    }
}
