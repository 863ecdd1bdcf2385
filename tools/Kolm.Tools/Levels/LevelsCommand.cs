/*
 * Implements the level subcommands on top of the checker, the figures and the headless replay. Run
 * parses the arguments, loads the catalogue through GameAssets, narrows it to the requested level
 * and hands it to CheckAll, ReplayAll or Trace. Replay and trace change process-wide state, namely
 * the data path and the input, and put the path back and reset the input when they end, even by an
 * exception. Bad arguments give 2, a failed check or run gives 1.
 */
using Kolm.Engine;

namespace Kolm.Tools.Levels;

/// <summary>
/// <c>levels check [--assets DIR]</c>: checks every level of the catalogue "@game_levels" in a resource root (the
/// one beside this program unless given) and prints one line per level with its figures; exits with 1 when any
/// level has a problem.
/// <c>levels replay [--assets DIR] [--level ID] [--seeds N]</c>: plays every level's recorded solution headless with
/// its start shifted by 0 to <see cref="HeadlessReplay.MAX_SHIFT_FRAMES"/> frames under seeds 1 to N (3 unless
/// given) and prints the runs that do not win; exits with 1 when any does not.
/// <c>levels trace --level ID</c>: plays the level's solution once and prints where both cups rest before each press,
/// for recording and mending solutions.
/// </summary>
internal sealed class LevelsCommand : ICommand
{
    private const int DEFAULT_SEEDS = 3;

    public string Name => "levels";

    public string Usage => "levels check|replay|trace [--assets DIR] [--level ID] [--seeds N]";

    public int Run(string[] args, TextWriter output, TextWriter error)
    {
        if (!TryParse(args, out var options))
        {
            error.WriteLine("usage: kolm-tools " + Usage);
            return 2;
        }
        return GameAssets.Run(Name, options.Assets, error, configs =>
        {
            // A null Level keeps the whole catalogue.
            var catalogue = new LevelSettings(configs.Get<ConfGameLevels>("@game_levels")).GetAll
                .Where(level => options.Level == null || level.ID == options.Level).ToList();
            if (catalogue.Count == 0)
            {
                error.WriteLine($"levels: no level {options.Level} in the catalogue");
                return 1;
            }
            // TryParse admits only three command words, so the default arm is "check". Trace can
            // take the first entry because TryParse insists on a level for it and the empty
            // catalogue has been ruled out above.
            return options.Command switch
            {
                "replay" => ReplayAll(catalogue, options.Seeds, output),
                "trace" => Trace(catalogue[0].ID, output),
                _ => CheckAll(configs, catalogue, output),
            };
        });
    }

    private sealed record Options(string Command, string? Assets, uint? Level, int Seeds);

    /// <summary>
    /// Expects the command word and then pairs of flag and value, so "replay --seeds 5" is read in
    /// one step of the loop. A repeated flag overrides the earlier one. When it returns false,
    /// options may be half filled and must not be used.
    /// </summary>
    private static bool TryParse(string[] args, out Options options)
    {
        options = new Options("", null, null, DEFAULT_SEEDS);
        if (args.Length == 0 || args[0] is not ("check" or "replay" or "trace")) return false;
        options = options with { Command = args[0] };
        for (var i = 1; i < args.Length; i += 2)
        {
            // A flag at the end without its value is an error.
            if (i + 1 >= args.Length) return false;
            var value = args[i + 1];
            switch (args[i])
            {
                case "--assets":
                    options = options with { Assets = value };
                    break;
                case "--level" when uint.TryParse(value, out var id):
                    options = options with { Level = id };
                    break;
                // The guards are part of the match: "--seeds 0", or "--seeds" with check or trace,
                // falls through to the default and is rejected.
                case "--seeds" when options.Command == "replay" && int.TryParse(value, out var seeds) && seeds >= 1:
                    options = options with { Seeds = seeds };
                    break;
                default:
                    return false;
            }
        }
        return options.Command != "trace" || options.Level != null;
    }

    private static int CheckAll(Configs configs, List<LevelData> catalogue, TextWriter output)
    {
        // The number of skin part entries in the bundle is the checker's upper limit for wearable
        // items in one level.
        var skinParts = configs.GetList().Count(entry => entry.Value == typeof(ConfSkinPart));
        var checker = new LevelChecker(skinParts);
        var failed = 0;
        foreach (var level in catalogue)
        {
            var problems = checker.Check(level);
            if (problems.Count == 0)
            {
                // Figures are computed only for a level without problems. LevelFigures.Of throws
                // if the template is missing or has no finish trigger, and the checker has ruled
                // out both by now.
                output.WriteLine($"Level {level.ID}: ok; {LevelFigures.Of(level.ID)}");
                continue;
            }
            failed++;
            foreach (var problem in problems)
                output.WriteLine($"Level {level.ID}: {problem}");
        }
        output.WriteLine($"{catalogue.Count} levels, {failed} with problems");
        return failed == 0 ? 0 : 1;
    }

    private static int Trace(uint levelId, TextWriter output)
    {
        var dataDir = Directory.CreateTempSubdirectory("kolm-trace-").FullName;
        var previousData = Application.persistentDataPath;
        // Set before the engine is created, so the run uses the temporary directory instead of the
        // caller's data path.
        Application.persistentDataPath = dataDir;
        Debug.SetSinks();
        try
        {
            var engine = GameEngine.Create();
            var run = HeadlessReplay.Start(engine, levelId, HeadlessReplay.RecordedSolution(levelId));
            var move = 0;
            var wasHeld = false;
            // At most 18000 ticks, so a run that never reaches a result still ends; it is then
            // printed as "not ended" and exits with 1.
            for (var frame = 0; frame < 60 * 300 && run.Result == null; frame++)
            {
                engine.Tick(HeadlessReplay.FRAME_SECONDS);
                // Skips frames in which there is no player yet; wasHeld stays as it was.
                if (run.Player is not { } player) continue;
                var (left, right) = (player.Controller.LeftHemisphere, player.Controller.RightHemisphere);
                var held = left.IsControlled;
                // Prints only on the change from free to held. If the left cup reads free, held,
                // held, free, held over five frames, moves are printed at the second and the
                // fifth.
                if (held && !wasHeld)
                    output.WriteLine(FormattableString.Invariant(
                        $"move {++move} at {run.PlayedSeconds:F2} s: left {left.Body.position.X:F2} {left.Body.position.Y:F2}, right {right.Body.position.X:F2} {right.Body.position.Y:F2}"));
                wasHeld = held;
            }
            output.WriteLine($"{run.Result?.ToString() ?? "not ended"} after {run.PlayedSeconds:F2} s");
            return run.Result == EnumLevelResult.WIN ? 0 : 1;
        }
        finally
        {
            // The path is restored before the directory is deleted, so it does not point at a
            // directory that is gone.
            Input.Reset();
            Application.persistentDataPath = previousData;
            Directory.Delete(dataDir, recursive: true);
        }
    }

    private static int ReplayAll(List<LevelData> catalogue, int seeds, TextWriter output)
    {
        var dataDir = Directory.CreateTempSubdirectory("kolm-replay-").FullName;
        var previousData = Application.persistentDataPath;
        Application.persistentDataPath = dataDir;
        Debug.SetSinks();
        var failed = 0;
        try
        {
            foreach (var level in catalogue)
            {
                var runs = 0;
                var lost = new List<string>();
                // The shift limit is inclusive, so each level gets seeds × (MAX_SHIFT_FRAMES + 1)
                // runs.
                for (var seed = 1; seed <= seeds; seed++)
                    for (var shift = 0; shift <= HeadlessReplay.MAX_SHIFT_FRAMES; shift++)
                    {
                        runs++;
                        // Input and preferences are cleared and a new engine is made for each run,
                        // so that no run starts from what the previous one left there.
                        Input.Reset();
                        PlayerPrefs.DeleteAll();
                        var outcome = HeadlessReplay.Run(GameEngine.Create(), level.ID, shift, seed);
                        // Winning is not enough: a run that wins before its recorded solution has
                        // finished counts as lost too.
                        if (!outcome.Won || !outcome.SolutionFinished) lost.Add($"shift {shift}, seed {seed}: {outcome}");
                    }
                output.WriteLine($"Level {level.ID}: {runs - lost.Count}/{runs} won");
                foreach (var line in lost)
                    output.WriteLine($"  {line}");
                // Counts levels, not runs: one level with four lost runs adds one.
                if (lost.Count > 0) failed++;
            }
        }
        finally
        {
            Input.Reset();
            Application.persistentDataPath = previousData;
            Directory.Delete(dataDir, recursive: true);
        }
        output.WriteLine($"{catalogue.Count} levels, {failed} not won in every run");
        return failed == 0 ? 0 : 1;
    }
}
