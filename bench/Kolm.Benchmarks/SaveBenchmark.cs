using BenchmarkDotNet.Attributes;
using Kolm.Engine;

namespace Kolm.Benchmarks;

/// <summary>
/// Saving and loading a typical game (40 owned items, 3 worn, a 20-level sequence) through the real store:
/// serialise, encrypt, write, flush to disk, rename and flush the folder; read, decrypt and hand to the structures.
/// The folder flush is also measured alone, side by side, for its share of a save.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
[MedianColumn]
public class SaveBenchmark
{
    private string _dir = "";
    private GameData _store = null!;

    [GlobalSetup]
    public void Setup()
    {
        Debug.SetSinks();
        _dir = Directory.CreateTempSubdirectory("kolm-bench-save-").FullName;
        _store = new GameData(Path.Combine(_dir, "game.dat"), Settings.VERSION, "bench-device-0123456789abcdef");
        _store.RegisterPersistentStructure(new TypicalGame());
        _store.TryLoadOrCreateNew();
        if (!_store.SaveLocal().IsOk())
            throw new InvalidOperationException("the benchmark's first save failed");
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_dir, recursive: true);

    [Benchmark(Baseline = true)]
    public PersistError SaveLocal() => _store.SaveLocal();

    [Benchmark]
    public LoadOrCreateResult TryLoadOrCreateNew() => _store.TryLoadOrCreateNew();

    [Benchmark]
    public bool FlushFolder() => NativeFile.FlushFolderOf(Path.Combine(_dir, "game.dat"));

    private sealed class TypicalGame : IPersistent
    {
        public void Load(DataGame data)
        {
        }

        public void Save(DataGame data)
        {
            for (uint i = 0; i < 40; i++)
                data.inventory.purchased.Add(new DataItem { amount = 1 + i % 3, protoId = 100_000_000 + i * 7919 });
            data.inventory.purchased.Add(new DataItem { amount = 2_350, protoId = EnumHelper.COIN_ITEM_ID });
            for (uint i = 0; i < 3; i++)
                data.inventory.equipped.Add(new DataItem { amount = 1, protoId = 100_000_000 + i * 7919 });
            data.inventory.isFirstEntry = false;
            data.progress.completed = 57;
            data.progress.position = 4;
            for (uint i = 0; i < 20; i++)
                data.progress.sequence.Add(3 + i);
            data.progress.levelReward.itemId = 138_000_111;
            data.progress.levelReward.progress = 42.5f;
            data.buffs.buffs.Add(new DataBuff { type = EnumBuffType.BUFF2, level = 3 });
        }
    }
}
