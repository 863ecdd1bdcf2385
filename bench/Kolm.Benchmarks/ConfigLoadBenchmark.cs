/*
 * Compares two ways of turning the same packed bundle into objects, with file reading kept out of
 * the timing. Setup loads the bytes into _bundle and a resolved registry into _loaded.
 * MessagePackCSharp walks the bundle by hand: it reads the table, cuts out each payload, decodes
 * it if compressed, and picks a mirror type by class id. KolmConfigs builds a new registry from
 * the same bytes on each call, while KolmConfigsResolveOnly keeps reusing _loaded, so it must
 * release the entries before resolving them.
 */
using System.Buffers.Binary;
using BenchmarkDotNet.Attributes;
using K4os.Compression.LZ4;
using Kolm.Benchmarks.ConfigMirror;
using MessagePack;

namespace Kolm.Benchmarks;

/// <summary>
/// The shipped configuration bundle, read whole: our registry (load the table, resolve every entry) against
/// MessagePack-CSharp's typed serializer over the same bytes (table, LZ4 decoding, one typed read per entry).
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class ConfigLoadBenchmark
{
    private static readonly MessagePackSerializerOptions OPTIONS = MessagePackSerializerOptions.Standard;

    private byte[] _bundle = [];
    /// <summary>
    /// Scratch space shared by the compressed entries. It grows and is then reused, so a decoded
    /// payload must be deserialized before the next DecodeLz4 call overwrites it.
    /// </summary>
    private byte[] _lz4Output = new byte[512];
    private Configs _loaded = new();

    [GlobalSetup]
    public void Setup()
    {
        // The registry logs three lines per load; measure decoding, not console output.
        Kolm.Engine.Debug.SetSinks();
        _bundle = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "assets", "ext_config", "configs", "packed_bundle.bytes"));
        _loaded = LoadConfigs();
    }

    [Benchmark(Baseline = true)]
    public int MessagePackCSharp()
    {
        ReadOnlyMemory<byte> bundle = _bundle;
        // The table's length is a little-endian uint in bytes 5 to 8, so the table starts at byte
        // 9. With a length of 200 it fills bytes 9 to 208, and the payloads begin at 209.
        int headerSize = (int)BinaryPrimitives.ReadUInt32LittleEndian(_bundle.AsSpan(5));
        MirrorEntry[] entries = MessagePackSerializer.Deserialize<MirrorEntry[]>(bundle.Slice(9, headerSize), OPTIONS);
        var records = new object[entries.Length];
        for (int i = 0; i < entries.Length; i++)
        {
            MirrorEntry entry = entries[i];
            // Offsets count from the end of the table, and size is the stored length, which for
            // LZ4 entries is the compressed one.
            ReadOnlyMemory<byte> payload = bundle.Slice(9 + headerSize + (int)entry.offset, entry.size);
            records[i] = Read(entry.classid, entry.format == ConfEntry.FMT_LZ4 ? DecodeLz4(payload) : payload);
        }
        return records.Length;
    }

    [Benchmark]
    public int KolmConfigs() => LoadConfigs().Resolved;

    /// <summary>Resolution alone on a loaded registry: what it allocates is the records.</summary>
    [Benchmark]
    public int KolmConfigsResolveOnly()
    {
        // Setup left the entries resolved, so they are released first to give the second loop
        // records to make.
        for (int i = 0; i < _loaded.Count; i++)
            _loaded.Release(_loaded.At(i)!);
        for (int i = 0; i < _loaded.Count; i++)
            _loaded.At(i);
        return _loaded.Resolved;
    }

    private Configs LoadConfigs()
    {
        var configs = new Configs();
        // The stream wraps _bundle without copying it, and publiclyVisible lets a reader get at
        // the array through GetBuffer.
        configs.Load(new MemoryStream(_bundle, 0, _bundle.Length, writable: false, publiclyVisible: true));
        for (int i = 0; i < configs.Count; i++)
            configs.At(i);
        return configs;
    }

    private ReadOnlyMemory<byte> DecodeLz4(ReadOnlyMemory<byte> payload)
    {
        // The first four bytes give the decoded length and the LZ4 block follows. A length of 700
        // replaces the 512-byte buffer, and a later entry of 300 then uses only the front of the
        // larger one.
        int length = (int)BinaryPrimitives.ReadUInt32LittleEndian(payload.Span);
        if (_lz4Output.Length < length)
            _lz4Output = new byte[length];
        int decoded = LZ4Codec.Decode(payload.Span[4..], _lz4Output.AsSpan(0, length));
        return _lz4Output.AsMemory(0, decoded);
    }

    /// <summary>
    /// The serializer needs its type at compile time, hence one arm per class id. A bundle holding
    /// a class without an arm stops the benchmark with an exception instead of skipping the entry.
    /// </summary>
    private static object Read(uint classId, ReadOnlyMemory<byte> bytes) => classId switch
    {
        12114033 => MessagePackSerializer.Deserialize<MGameLevels>(bytes, OPTIONS),
        124255234 => MessagePackSerializer.Deserialize<MGameBuffs>(bytes, OPTIONS),
        6530998 => MessagePackSerializer.Deserialize<MLootSpawn>(bytes, OPTIONS),
        117590126 => MessagePackSerializer.Deserialize<MLootItem>(bytes, OPTIONS),
        93922929 => MessagePackSerializer.Deserialize<MStartInventory>(bytes, OPTIONS),
        131433409 => MessagePackSerializer.Deserialize<MDateCutScenesContainer>(bytes, OPTIONS),
        214660636 => MessagePackSerializer.Deserialize<MSkinPart>(bytes, OPTIONS),
        71359704 => MessagePackSerializer.Deserialize<MConsumable>(bytes, OPTIONS),
        139317904 => MessagePackSerializer.Deserialize<MSkin>(bytes, OPTIONS),
        187093502 => MessagePackSerializer.Deserialize<MBaseMarket>(bytes, OPTIONS),
        139605103 => MessagePackSerializer.Deserialize<MBaseShop>(bytes, OPTIONS),
        119711181 => MessagePackSerializer.Deserialize<MLevelItemRewards>(bytes, OPTIONS),
        24295800 => MessagePackSerializer.Deserialize<MOfflineReward>(bytes, OPTIONS),
        186249772 => MessagePackSerializer.Deserialize<MDailyReward>(bytes, OPTIONS),
        _ => throw new InvalidDataException("No mirror type for class id " + classId),
    };
}
