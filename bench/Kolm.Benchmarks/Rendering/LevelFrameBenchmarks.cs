using BenchmarkDotNet.Attributes;
using Kolm.Benchmarks.Play;
using Kolm.Engine;

namespace Kolm.Benchmarks.Rendering;

/// <summary>
/// Window frames of every level of the catalogue as they are played, against a bare raylib frame in the same window
/// with no frame cap; with the window's 4× multisampling and without it. Each iteration starts the level replaying
/// its recorded solution (as `kolm --level ID --replay` does), runs it to its sixth second, then measures the next
/// 2 s of play: 120 frames, each a full engine tick of 1/60 s, so the climber climbs and the coins spin as in play.
/// Before the measured iterations the same 2 s are played once and inspected; the run's log names the world's draw
/// calls and whether any of the climber's or the coins' renderers were merged into a still mesh. Needs a display:
/// run under xvfb-run. Set <see cref="LevelsVariable"/> to run some levels only. Target: the busiest level at most 2× the bare frame.
/// </summary>
[MedianColumn]
[InvocationCount(Frames)]
public class LevelFrameBenchmarks : WindowBenchmarkBase
{
    const int Frames = 120;
    const float ReplayFromSeconds = 6;
    const float MeasuredSeconds = Frames * Kolm.HeadlessReplay.FRAME_SECONDS;

    /// <summary>Names the levels to run, comma-separated ("1,18,40"); unset runs every level.</summary>
    public const string LevelsVariable = "KOLM_BENCH_LEVELS";

    public static IEnumerable<uint> ChosenLevels()
    {
        var chosen = Environment.GetEnvironmentVariable(LevelsVariable);
        if (string.IsNullOrWhiteSpace(chosen)) return Levels.All();
        var ids = chosen.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Select(uint.Parse).ToArray();
        var unknown = ids.Except(Levels.All()).ToArray();
        Error.Verify(unknown.Length == 0, "{0} names levels the catalogue does not hold: {1}", LevelsVariable, string.Join(", ", unknown));
        return ids;
    }

    [ParamsSource(nameof(ChosenLevels))]
    public uint Level { get; set; }

    [Params(true, false)]
    public bool Msaa { get; set; }

    GameBoot? _boot;

    [GlobalSetup(Target = nameof(BareRaylibFrame))]
    public void OpenBareWindow() => OpenWindow(Msaa);

    [GlobalSetup(Target = nameof(LevelFrame))]
    public void Setup()
    {
        var solution = Kolm.Solution.Of(Level.ToString());
        Error.Verify(solution != null, "Level {0} has no recorded solution", Level);
        // A little room past the measured frames: the level must not be won while they run.
        Error.Verify(solution.Duration > ReplayFromSeconds + MeasuredSeconds + 1,
            "Level {0}'s solution takes {1} s, too short to measure {2} s of it from its second {3}", Level, solution.Duration, MeasuredSeconds, ReplayFromSeconds);
        OpenWindow(Msaa);
        Console.WriteLine($"// level {Level}: {Levels.Renderers(Level)} mesh renderers");
        Inspect();
    }

    [IterationSetup(Target = nameof(LevelFrame))]
    public void StartLevel() => _boot = GameBoot.ReplayLevel(Window, Level, ReplayFromSeconds);

    [IterationCleanup(Target = nameof(LevelFrame))]
    public void EndLevel()
    {
        var run = GameBoot.Run;
        Error.Verify(run is { Result: null }, "Level {0} ended during the measured frames", Level);
        _boot!.Dispose();
        _boot = null;
    }

    [Benchmark]
    public void LevelFrame() => _boot!.Frame();

    // Plays the measured frames once, looking at what each drew: the frame counts as played only if the climber and
    // the coins draw on their own, as they move.
    void Inspect()
    {
        using var boot = GameBoot.ReplayLevel(Window, Level, ReplayFromSeconds);
        var (fewestCalls, mostCalls, mergedMovers, movers) = (int.MaxValue, 0, 0, 0);
        for (var i = 0; i < Frames; i++)
        {
            boot.Frame();
            var frame = Window.LastFrame!;
            var merged = new HashSet<MeshRenderer>();
            var calls = 0;
            foreach (var view in frame.views)
            {
                if (view.unchanged) continue;
                calls += view.batches.Count + view.renderers.Count;
                foreach (var batch in view.batches)
                    merged.UnionWith(batch.members);
            }
            (fewestCalls, mostCalls) = (Math.Min(fewestCalls, calls), Math.Max(mostCalls, calls));
            foreach (var renderer in Movers())
            {
                movers++;
                if (merged.Contains(renderer)) mergedMovers++;
            }
        }
        Console.WriteLine($"// level {Level}, MSAA {Msaa}: {fewestCalls}–{mostCalls} world draw calls a frame over the measured {Frames} frames; "
            + $"{mergedMovers} of {movers} climber and coin renderers drawn were merged");
        Error.Verify(mergedMovers == 0, "Level {0}: {1} of the climber's and the coins' renderers were merged during play", Level, mergedMovers);
    }

    // The climber's parts and the coins' renderers that show this frame.
    static IEnumerable<MeshRenderer> Movers()
    {
        var climber = GameBoot.Run?.Player;
        Error.Verify(climber != null, "The level has no climber");
        var coins = Kolm.Engine.Object.FindObjectsOfType<Kolm.LootBase>();
        return climber.GetComponentsInChildren<MeshRenderer>()
            .Concat(coins.SelectMany(coin => coin.GetComponentsInChildren<MeshRenderer>()))
            .Where(renderer => renderer.isActiveAndEnabled);
    }
}
