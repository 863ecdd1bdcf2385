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
        var busiest = BusiestLevel(out var renderers);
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

    private static uint BusiestLevel(out int renderers)
    {
        var configs = new Configs();
        configs.Load(new MemoryStream(File.ReadAllBytes(Path.Combine(Resources.Root, ConfigsHelper.BUNDLE_RESOURCE + ".bytes"))));
        var counts = new LevelSettings(configs.Get<ConfGameLevels>("@game_levels")).GetAll
            .Select(l => (l.ID, count: Resources.Load<GameObject>(LevelSettings.GetLevelPath(l.ID))!.GetComponentsInChildren<MeshRenderer>(true).Length))
            .OrderByDescending(l => l.count).First();
        renderers = counts.count;
        return counts.ID;
    }
}
