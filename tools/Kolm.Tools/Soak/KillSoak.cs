using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Kolm.Engine;

namespace Kolm.Tools.Soak;

/// <summary>
/// One data folder, many runs of <c>kolm --headless --frames F</c>, or with a level of
/// <c>kolm --headless --level ID --replay</c>, which wins the level, banks its coins with a save and saves again at
/// quit. Before each run the soak writes the save of a game not yet started with a new coin count; the game grants the
/// start inventory when it loads it (one more coin), adds the level's coins when a level is played, and writes that
/// new state at its saves. The run is killed (SIGKILL) at a random moment: an equal share of the kills anywhere from
/// launch to the last save, and within 30 ms either side of each save's moment, timed from the log line that comes
/// shortly before it (the launch for the quit save of a run without a level, the win for the level save, the level
/// save for the quit save after it) by the gap earlier runs showed. After each kill the save must decrypt with the
/// folder's device id and hold the old state or the new one (the new one once a save's log line has come); no save
/// may have been moved aside as unreadable, the preferences must still parse, and the device id must not change.
/// </summary>
internal sealed class KillSoak(string kolm, string dataDir, int seed, string? level, TextWriter output)
{
    private const int FRAMES = 120;
    private const double NEAR_SAVE_MS = 30;
    private const double AFTER_SAVE_MS = 30;
    // Game time a replay runs after its solution: the finish scene, the interstitial and the offer's delay, then the quit.
    private const float AFTER_SOLUTION_SECONDS = 25;
    private const string SAVE_LINE = "Saved to file: ";
    private static readonly TimeSpan RUN_LIMIT = TimeSpan.FromMinutes(2);

    private readonly System.Random _random = new(seed);
    private readonly string[] _saveNames = level == null ? ["save"] : ["level save", "quit save"];
    // The log line each save's kills are timed from (null: the launch); the first line holding the text counts.
    private readonly string?[] _anchors = level == null ? [null] : [$"Level {level} won", SAVE_LINE];
    // For each save, the milliseconds from its anchor to its log line in the runs so far.
    private readonly List<double>[] _gaps = level == null ? [new()] : [new(), new()];
    private readonly List<double> _lastSaveFromLaunch = new();
    private readonly string _saveFile = Path.Combine(dataDir, Settings.DATA_FILE);
    private readonly Dictionary<string, int> _kills = new();
    private readonly List<string> _failures = new();

    public int Run(int trials)
    {
        Directory.CreateDirectory(dataDir);
        var first = Launch(kill: null);
        if (first.SavesAtMs.Count != _saveNames.Length)
        {
            output.WriteLine($"soak: the first run saved {first.SavesAtMs.Count} times, not {_saveNames.Length}; its output:\n" + first.Output);
            return 1;
        }
        var deviceId = File.ReadAllText(Path.Combine(dataDir, SystemInfo.DeviceIdFile)).Trim();
        var secret = GameData.SecretOf(deviceId);
        var template = Read(secret) ?? throw new InvalidDataException("the first run left no readable save");
        // An unkilled run from the trials' starting state: when it saves and what the new state holds.
        WriteCoins(template, 1000, secret);
        var calibration = Launch(kill: null);
        NoteSaveTimes(calibration);
        var levelCoins = Read(secret) is { } calibrated && calibration.SavesAtMs.Count == _saveNames.Length ? (int)Coins(calibrated.local) - 1001 : -1;
        if (levelCoins < 0 || level != null && levelCoins == 0)
        {
            output.WriteLine("soak: the run from the trials' starting state did not save the new state; its output:\n" + calibration.Output);
            return 1;
        }
        var watch = Stopwatch.StartNew();
        var states = new int[2];
        var leftovers = new HashSet<string>(StringComparer.Ordinal);
        for (var trial = 1; trial <= trials; trial++)
        {
            var coins = (uint)(1000 + trial);
            WriteCoins(template, coins, secret);
            var (target, kill) = PickKill();
            var run = Launch(kill);
            NoteSaveTimes(run);
            var moment = Moment(run, target);
            _kills[moment] = _kills.GetValueOrDefault(moment) + 1;
            leftovers.UnionWith(Directory.GetFiles(dataDir).Select(Path.GetFileName)
                .Where(f => f!.Contains(SaveFileSwap.TEMP_MARK) || f.EndsWith(AtomicFile.TempSuffix, StringComparison.Ordinal))!);
            if (Check(trial, coins, coins + 1 + (uint)levelCoins, mustBeNew: run.SavesAtMs.Count > 0, secret, deviceId) is { } isNew)
                states[isNew ? 1 : 0]++;
        }
        output.WriteLine($"{trials} kills of `kolm {string.Join(' ', GameArguments())}` around its saves in {watch.Elapsed.TotalSeconds:F0} s (seed {seed}"
            + (level != null ? $"; the level pays {levelCoins} coins" : "") + "):");
        foreach (var (moment, count) in _kills.OrderBy(k => k.Key, StringComparer.Ordinal))
            output.WriteLine($"  {count,4}  {moment}");
        var saveTemps = leftovers.Count(f => f.Contains(SaveFileSwap.TEMP_MARK));
        output.WriteLine($"  kills inside a write, seen by the temporary file they left: {saveTemps} of the save, {leftovers.Count - saveTemps} of the preferences");
        output.WriteLine($"  the save held the old state after {states[0]} kills, the new one after {states[1]}");
        output.WriteLine($"  {trials - _failures.Count} of {trials} kills passed every check");
        foreach (var failure in _failures)
            output.WriteLine("  FAILED " + failure);
        return _failures.Count == 0 ? 0 : 1;
    }

    // The save a kill aims at (-1: none, anywhere from launch to the last save) and when: a delay after a log line.
    private (int Target, Kill Kill) PickKill()
    {
        var target = _random.Next(_saveNames.Length + 1) - 1;
        if (target < 0)
            return (target, new Kill(null, _random.NextDouble() * (Median(_lastSaveFromLaunch) - NEAR_SAVE_MS)));
        var delay = Median(_gaps[target]) - NEAR_SAVE_MS + _random.NextDouble() * (NEAR_SAVE_MS + AFTER_SAVE_MS);
        return (target, new Kill(_anchors[target], Math.Max(0, delay)));
    }

    private string Moment(RunResult run, int target)
    {
        if (run.Finished)
            return "finished before the kill";
        var seen = run.SavesAtMs.Count;
        var aim = target < 0 ? "at a random moment" : $"within 30 ms of the {_saveNames[target]}";
        return aim + (seen == 0 ? ", before any save's log line" : $", after the {_saveNames[Math.Min(seen, _saveNames.Length) - 1]}'s log line");
    }

    private void NoteSaveTimes(RunResult run)
    {
        if (run.SavesAtMs.Count >= _saveNames.Length)
            _lastSaveFromLaunch.Add(run.SavesAtMs[_saveNames.Length - 1]);
        for (var i = 0; i < run.SavesAtMs.Count && i < _saveNames.Length; i++)
        {
            if (run.AnchorAtMs(_anchors[i]) is { } anchor)
                _gaps[i].Add(run.SavesAtMs[i] - anchor);
        }
    }

    // Whether the save holds the new state (false: the old one; null: neither, a failure).
    private bool? Check(int trial, uint coins, uint newCoins, bool mustBeNew, string secret, string deviceId)
    {
        var failures = _failures.Count;
        bool? isNew = null;
        if (Read(secret) is not { } save)
            _failures.Add($"trial {trial}: the save does not load");
        else if (Coins(save.local) == coins && save.local.inventory.isFirstEntry && !mustBeNew)
            isNew = false;
        else if (Coins(save.local) == newCoins && !save.local.inventory.isFirstEntry)
            isNew = true;
        else
            _failures.Add($"trial {trial}: the save holds {Coins(save.local)} coins, neither the old {coins}{(mustBeNew ? " (too late: a save's log line had come)" : "")} nor the new {newCoins}");
        if (Directory.GetFiles(dataDir, "*" + SaveFileRecovery.UNREADABLE_MARK + "*").Length > 0)
            _failures.Add($"trial {trial}: a save was moved aside as unreadable");
        if (Directory.GetFiles(dataDir, PlayerPrefs.FileName + ".corrupt-*").Length > 0)
            _failures.Add($"trial {trial}: the preferences were found damaged");
        var prefs = Path.Combine(dataDir, PlayerPrefs.FileName);
        try
        {
            if (File.Exists(prefs))
                JsonDocument.Parse(File.ReadAllText(prefs)).Dispose();
        }
        catch (JsonException e)
        {
            _failures.Add($"trial {trial}: prefs.json does not parse: {e.Message}");
        }
        if (File.ReadAllText(Path.Combine(dataDir, SystemInfo.DeviceIdFile)).Trim() != deviceId)
            _failures.Add($"trial {trial}: the device id changed");
        return _failures.Count == failures ? isNew : null;
    }

    private DataSave? Read(string secret)
    {
        var save = new DataSave();
        save.reset();
        return Persister.LoadFromFile(ref save, _saveFile, secret).IsOk() ? save : null;
    }

    // A game whose start inventory is still to be granted, owning only these coins.
    private void WriteCoins(DataSave template, uint coins, string secret)
    {
        template.local.inventory.isFirstEntry = true;
        template.local.inventory.purchased = [new DataItem { protoId = EnumHelper.COIN_ITEM_ID, amount = coins }];
        template.local.inventory.equipped = [];
        var result = Persister.SaveToFile(template, _saveFile, secret);
        if (!result.IsOk())
            throw new IOException("soak: could not write the save: " + result);
    }

    private static uint Coins(DataGame game) =>
        game.inventory.purchased.FirstOrDefault(item => item.protoId == EnumHelper.COIN_ITEM_ID).amount;

    // A kill this long after the first log line holding the anchor's text (null: after the launch).
    private sealed record Kill(string? Anchor, double DelayMs);

    private sealed record RunResult(bool Finished, IReadOnlyList<(double AtMs, string Line)> Lines, string Errors)
    {
        public IReadOnlyList<double> SavesAtMs { get; } = Lines.Where(l => l.Line.Contains(SAVE_LINE, StringComparison.Ordinal)).Select(l => l.AtMs).ToArray();

        public string Output => string.Join("\n", Lines.Select(l => l.Line)) + Errors;

        public double? AnchorAtMs(string? anchor) => anchor == null ? 0 : FirstAt(Lines, anchor);
    }

    private static double? FirstAt(IReadOnlyList<(double AtMs, string Line)> lines, string text)
    {
        foreach (var (at, line) in lines)
        {
            if (line.Contains(text, StringComparison.Ordinal))
                return at;
        }
        return null;
    }

    private string[] GameArguments()
    {
        if (level == null)
            return ["--headless", "--frames", FRAMES.ToString(CultureInfo.InvariantCulture)];
        var frames = (int)((HeadlessReplay.RecordedSolution(uint.Parse(level, CultureInfo.InvariantCulture)).Duration + AFTER_SOLUTION_SECONDS) / HeadlessReplay.FRAME_SECONDS);
        return ["--headless", "--level", level, "--replay", "--seed", "1", "--frames", frames.ToString(CultureInfo.InvariantCulture)];
    }

    // Starts the game and kills it as the kill says (none: lets it finish); notes when each log line came.
    private RunResult Launch(Kill? kill)
    {
        var start = new ProcessStartInfo("dotnet", [kolm, .. GameArguments(), "--data-dir", dataDir])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        var watch = Stopwatch.StartNew();
        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start dotnet " + kolm);
        var lines = new List<(double AtMs, string Line)>();
        var reader = Task.Run(() =>
        {
            while (process.StandardOutput.ReadLine() is { } line)
            {
                lock (lines)
                    lines.Add((watch.Elapsed.TotalMilliseconds, line));
            }
        });
        var errors = process.StandardError.ReadToEndAsync();
        var finished = kill == null ? process.WaitForExit(RUN_LIMIT) : WaitToKill(process, kill, lines, watch);
        if (!finished)
            process.Kill();
        process.WaitForExit();
        reader.Wait();
        return new RunResult(finished, lines, errors.Result);
    }

    // Waits for the kill's moment, polling each millisecond; true when the game exited first.
    private static bool WaitToKill(Process process, Kill kill, List<(double AtMs, string Line)> lines, Stopwatch watch)
    {
        double? due = kill.Anchor == null ? kill.DelayMs : null;
        while (!process.HasExited)
        {
            if (due == null)
            {
                lock (lines)
                    due = FirstAt(lines, kill.Anchor!) + kill.DelayMs;
            }
            if (watch.Elapsed.TotalMilliseconds >= (due ?? RUN_LIMIT.TotalMilliseconds))
                return false;
            Thread.Sleep(1);
        }
        return true;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
