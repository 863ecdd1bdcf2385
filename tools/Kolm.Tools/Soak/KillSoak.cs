using System.Diagnostics;
using System.Text.Json;
using Kolm.Engine;

namespace Kolm.Tools.Soak;

/// <summary>
/// One data folder, many runs of <c>kolm --headless --frames F</c>. Before each run the soak writes the save of a
/// game not yet started with a new coin count; the game grants the start inventory when it loads it (one more coin)
/// and writes that new state when it quits. The run is killed (SIGKILL) at a random moment:
/// half of the kills anywhere from launch to the save, half within 30 ms either side of the moment the save's log
/// line came in earlier runs. After each
/// kill the save must decrypt with the folder's device id and hold the old state or the new one; no save may have been moved aside
/// as unreadable, the preferences must still parse, and the device id must not change.
/// </summary>
internal sealed class KillSoak(string kolm, string dataDir, int seed, TextWriter output)
{
    private const int FRAMES = 120;
    private const double NEAR_SAVE_MS = 30;
    private const double AFTER_SAVE_MS = 30;

    private readonly System.Random _random = new(seed);
    private readonly List<double> _saveTimes = new();
    private readonly string _saveFile = Path.Combine(dataDir, Settings.DATA_FILE);
    private readonly Dictionary<string, int> _kills = new();
    private readonly List<string> _failures = new();

    public int Run(int trials)
    {
        Directory.CreateDirectory(dataDir);
        var first = Launch(killAfterMs: null);
        if (first.SavedAtMs == null)
        {
            output.WriteLine("soak: the first run did not save; its output:\n" + first.Output);
            return 1;
        }
        _saveTimes.Add(first.SavedAtMs.Value);
        var deviceId = File.ReadAllText(Path.Combine(dataDir, SystemInfo.DeviceIdFile)).Trim();
        var secret = GameData.SecretOf(deviceId);
        var template = Read(secret) ?? throw new InvalidDataException("the first run left no readable save");
        var watch = Stopwatch.StartNew();
        var states = new int[2];
        var leftovers = new HashSet<string>(StringComparer.Ordinal);
        for (var trial = 1; trial <= trials; trial++)
        {
            var coins = (uint)(1000 + trial);
            WriteCoins(template, coins, secret);
            var (kind, delay) = PickKill();
            var run = Launch(delay);
            if (run.SavedAtMs is { } savedAt)
                _saveTimes.Add(savedAt);
            var moment = run.Finished ? "finished before the kill" : run.SavedAtMs != null ? "after the save's log line" : kind;
            _kills[moment] = _kills.GetValueOrDefault(moment) + 1;
            leftovers.UnionWith(Directory.GetFiles(dataDir).Select(Path.GetFileName)
                .Where(f => f!.Contains(SaveFileSwap.TEMP_MARK) || f.EndsWith(AtomicFile.TempSuffix, StringComparison.Ordinal))!);
            if (Check(trial, coins, secret, deviceId) is { } isNew)
                states[isNew ? 1 : 0]++;
        }
        output.WriteLine($"{trials} kills of `kolm --headless --frames {FRAMES}` around its saves in {watch.Elapsed.TotalSeconds:F0} s (seed {seed}):");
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

    private (string kind, double delayMs) PickKill()
    {
        var saveAt = Median(_saveTimes);
        if (_random.Next(2) == 0)
            return ("during start-up or play", _random.NextDouble() * (saveAt - NEAR_SAVE_MS));
        return ("within 30 ms of the save, before its log line", saveAt - NEAR_SAVE_MS + _random.NextDouble() * (NEAR_SAVE_MS + AFTER_SAVE_MS));
    }

    // Whether the save holds the new state (false: the old one; null: neither, a failure).
    private bool? Check(int trial, uint coins, string secret, string deviceId)
    {
        var failures = _failures.Count;
        bool? isNew = null;
        if (Read(secret) is not { } save)
            _failures.Add($"trial {trial}: the save does not load");
        else if (Coins(save.local) == coins && save.local.inventory.isFirstEntry)
            isNew = false;
        else if (Coins(save.local) == coins + 1 && !save.local.inventory.isFirstEntry)
            isNew = true;
        else
            _failures.Add($"trial {trial}: the save holds {Coins(save.local)} coins, neither the old {coins} nor the new {coins + 1}");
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

    private sealed record RunResult(bool Finished, double? SavedAtMs, string Output);

    // Starts the game and kills it after the delay (none: lets it finish); notes when its save's log line came.
    private RunResult Launch(double? killAfterMs)
    {
        var start = new ProcessStartInfo("dotnet", [kolm, "--headless", "--frames", FRAMES.ToString(), "--data-dir", dataDir])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        var watch = Stopwatch.StartNew();
        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start dotnet " + kolm);
        double? savedAt = null;
        var lines = new List<string>();
        var reader = Task.Run(() =>
        {
            while (process.StandardOutput.ReadLine() is { } line)
            {
                if (savedAt == null && line.Contains("Saved to file: ", StringComparison.Ordinal))
                    savedAt = watch.Elapsed.TotalMilliseconds;
                lock (lines)
                    lines.Add(line);
            }
        });
        var errors = process.StandardError.ReadToEndAsync();
        var finished = killAfterMs == null
            ? process.WaitForExit(TimeSpan.FromMinutes(2))
            : process.WaitForExit(TimeSpan.FromMilliseconds(Math.Max(0, killAfterMs.Value)));
        if (!finished)
            process.Kill();
        process.WaitForExit();
        reader.Wait();
        lock (lines)
            return new RunResult(finished, savedAt, string.Join("\n", lines) + errors.Result);
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
