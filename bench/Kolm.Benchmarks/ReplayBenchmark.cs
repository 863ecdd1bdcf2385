using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Kolm.Engine;

namespace Kolm.Benchmarks;

/// <summary>
/// Every level of the catalogue replayed headless through its recorded solution, as fast as the machine allows:
/// the game starts in full for each level. The "Sim/Wall" column is the game time simulated per wall-clock second.
/// Target: at least 250× real time.
/// </summary>
[Config(typeof(Config))]
[MemoryDiagnoser]
public class ReplayBenchmark
{
    private sealed class Config : ManualConfig
    {
        public Config()
        {
            // In process: the column reads the simulated time the setup measured.
            AddJob(Job.ShortRun.WithIterationCount(5).WithToolchain(InProcessEmitToolchain.Instance));
            AddColumn(new SimulatedPerWallColumn());
        }
    }

    private static readonly string DataDir = Directory.CreateTempSubdirectory("kolm-replay-bench-").FullName;

    private uint[] _levels = [];

    /// <summary>Game seconds one pass simulates: every frame of every replay, start-up included.</summary>
    public static double SimulatedSeconds { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        Application.persistentDataPath = DataDir;
        Debug.SetSinks();
        _levels = Levels.All();
        SimulatedSeconds = ReplayAll() * HeadlessReplay.FRAME_SECONDS;
    }

    [Benchmark]
    public int ReplayAllLevels() => ReplayAll();

    // Returns the frames run; fails loudly when a replay does not win, so a broken level cannot look fast.
    private int ReplayAll()
    {
        var frames = 0;
        foreach (var id in _levels)
        {
            Input.Reset();
            var outcome = HeadlessReplay.Run(GameEngine.Create(), id);
            if (!outcome.Won) throw new InvalidOperationException(outcome.ToString());
            frames += outcome.Frames;
        }
        return frames;
    }

    private sealed class SimulatedPerWallColumn : IColumn
    {
        public string Id => nameof(SimulatedPerWallColumn);
        public string ColumnName => "Sim/Wall";
        public bool AlwaysShow => true;
        public ColumnCategory Category => ColumnCategory.Custom;
        public int PriorityInCategory => 0;
        public bool IsNumeric => true;
        public UnitType UnitType => UnitType.Dimensionless;
        public string Legend => "game seconds simulated per wall-clock second";
        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
        public bool IsAvailable(Summary summary) => true;

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) =>
            summary[benchmarkCase]?.ResultStatistics is { } stats
                ? $"{SimulatedSeconds / (stats.Mean / 1e9):F0}x ({SimulatedSeconds:F0} s)"
                : "-";

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) => GetValue(summary, benchmarkCase);
    }
}
