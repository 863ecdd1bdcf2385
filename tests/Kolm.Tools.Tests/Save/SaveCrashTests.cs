/*
 * Shows that saving survives sudden death. Each round starts the soak as a separate process on one
 * shared directory, kills it shortly after its first reported save, and loads the file in this
 * process. The counter found must agree with the last save the soak printed, and the next round
 * must start from it. Rounds therefore depend on each other and must run in order.
 */
using System.Diagnostics;

namespace Kolm.Tools.Tests.Save;

/// <summary>A process that saves in a loop is killed with SIGKILL at random moments; the save must always load.</summary>
public sealed class SaveCrashTests : IDisposable
{
    private const string DEVICE = "crash-device";
    private const int KILLS = 50;
    private readonly string _dir = Directory.CreateTempSubdirectory("kolm-crash-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Every_kill_leaves_the_previous_or_the_new_state_never_a_new_game()
    {
        // The fixed seed repeats the delays of 0 to 39 ms, though the exact point of each kill
        // still depends on scheduling.
        var random = new System.Random(20261223);
        uint loaded = 0;
        for (var kill = 0; kill < KILLS; kill++)
        {
            var (lines, lastSaved) = RunAndKill(TimeSpan.FromMilliseconds(random.Next(0, 40)));

            // The soak's first line tells what it loaded: a new game in the first round, and
            // afterwards exactly the counter verified in the round before.
            Assert.Equal(kill == 0 ? "loaded 0 NEW" : $"loaded {loaded} LOAD", lines[0]);
            var state = new CounterState();
            var store = new GameData(Path.Combine(_dir, "game.dat"), Settings.VERSION, DEVICE);
            store.RegisterPersistentStructure(state);
            var result = store.TryLoadOrCreateNew();

            Assert.True(result.Status == LoadOrCreateStatus.LOAD, $"kill {kill}: {result}");
            Assert.Equal(PersistCode.OK, result.PersistError.Code);
            // The kill can fall after a save reached the file but before its line was printed. If
            // the last line was "saved 7", both 7 and 8 are correct.
            Assert.InRange(state.Counter, lastSaved, lastSaved + 1);
            loaded = state.Counter;
        }
        // No round may have set a file aside as unreadable, even if a later load succeeded.
        Assert.DoesNotContain(Directory.GetFiles(_dir), f => f.Contains(SaveFileRecovery.UNREADABLE_MARK));
    }

    // Starts the soak, waits for its first save, lets it run a random while longer and kills it (SIGKILL).
    private (List<string> lines, uint lastSaved) RunAndKill(TimeSpan extra)
    {
        var tools = Path.Combine(AppContext.BaseDirectory, "kolm-tools.dll");
        using var process = Process.Start(new ProcessStartInfo("dotnet", [tools, "save", "soak", _dir, "--device-id", DEVICE])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        var lines = new List<string>();
        var firstSave = new TaskCompletionSource();
        // Reads on its own task so the soak is not blocked by a full output pipe while this thread
        // waits or sleeps.
        var reader = Task.Run(() =>
        {
            while (process.StandardOutput.ReadLine() is { } line)
            {
                lock (lines)
                    lines.Add(line);
                if (line.StartsWith("saved ", StringComparison.Ordinal))
                    firstSave.TrySetResult();
            }
            // Also completes when the output ends, so a soak that exits early does not cost the
            // full 20 seconds.
            firstSave.TrySetResult();
        });
        try
        {
            Assert.True(firstSave.Task.Wait(TimeSpan.FromSeconds(20)), "the soak never saved");
            Thread.Sleep(extra);
        }
        finally
        {
            // In the finally block, so a failed wait does not leave the soak running.
            process.Kill();
            process.WaitForExit();
        }
        // The reader must reach the end of the output before lines is used below without the lock;
        // lines printed just before the kill are still in the pipe.
        reader.Wait();
        Assert.False(lines.Any(l => l.StartsWith("failed", StringComparison.Ordinal)), string.Join("\n", lines) + process.StandardError.ReadToEnd());
        // Cuts the six characters of "saved " and parses the rest, so "saved 12" gives 12.
        var lastSaved = lines.Where(l => l.StartsWith("saved ", StringComparison.Ordinal)).Select(l => uint.Parse(l[6..])).Last();
        return (lines, lastSaved);
    }

    /// <summary>
    /// Carries a single number to and from the game data, enough to tell which save was loaded.
    /// </summary>
    private sealed class CounterState : IPersistent
    {
        public uint Counter { get; private set; }

        public void Load(DataGame data) => Counter = data.progress.completed;

        public void Save(DataGame data) => data.progress.completed = Counter;
    }
}
