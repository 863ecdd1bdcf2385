namespace Kolm.Tools.Save;

/// <summary>
/// Saves a growing counter and a few dozen owned items in a loop, printing each counter that was saved, until
/// killed (it stops by itself after a minute). Crash tests kill it at random moments and load what it left.
/// </summary>
internal static class SaveSoak
{
    public const string FILE_NAME = "game.dat";
    public const int ITEMS = 40;

    private static readonly TimeSpan LIFETIME = TimeSpan.FromMinutes(1);

    public static int Run(string dir, string deviceId, TextWriter output)
    {
        var store = new GameData(Path.Combine(dir, FILE_NAME), Settings.VERSION, deviceId);
        var state = new CounterState();
        store.RegisterPersistentStructure(state);
        var loaded = store.TryLoadOrCreateNew();
        output.WriteLine($"loaded {state.Counter} {loaded.Status}");
        output.Flush();
        var stopAt = DateTime.UtcNow + LIFETIME;
        while (DateTime.UtcNow < stopAt)
        {
            state.Counter++;
            var result = store.SaveLocal();
            if (!result.IsOk())
            {
                output.WriteLine("failed " + result);
                return 1;
            }
            output.WriteLine($"saved {state.Counter}");
            output.Flush();
        }
        return 0;
    }

    /// <summary>The soak's saved state: the counter in the completed count, and owned items whose amounts follow it.</summary>
    internal sealed class CounterState : IPersistent
    {
        public uint Counter { get; set; }

        public void Load(DataGame data) => Counter = data.progress.completed;

        public void Save(DataGame data)
        {
            data.progress.completed = Counter;
            for (uint i = 1; i <= ITEMS; i++)
                data.inventory.purchased.Add(new DataItem { amount = Counter + i, protoId = 1000 + i });
        }
    }
}
