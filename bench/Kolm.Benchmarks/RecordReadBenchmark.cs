/*
 * Times reading a synthetic level catalogue in two ways, and a read followed by a write of a saved
 * game. Setup fills both records and encodes them with Write, so the two level benchmarks decode
 * identical bytes. The typed serializer reads them into LevelsMirror and its nested types, while
 * the record pass goes through Meta.SyncSafe with a reader kept between calls. That reader works
 * on _stream, which has to be refilled and rewound before each read.
 */
using BenchmarkDotNet.Attributes;
using MessagePack;

namespace Kolm.Benchmarks;

/// <summary>
/// Reading a level catalogue with our record pass against MessagePack-CSharp's typed serializer on the
/// same bytes, and writing plus reading a saved game.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class RecordReadBenchmark
{
    private byte[] _levels = [];
    private byte[] _game = [];
    private readonly MemoryStream _stream = new();
    private MsgPackDataReader _reader = null!;

    [GlobalSetup]
    public void Setup()
    {
        var levels = new ConfGameLevels { id = 12, strid = "@game_levels" };
        // 300 levels with ids 1000 to 1299, listed both as bare ids and as records whose type
        // cycles through 0 to 3.
        for (var i = 0; i < 300; i++)
        {
            levels.original.Add((uint)(1000 + i));
            levels.levels.Add(new ConfLevelData { levelID = (uint)(1000 + i), levelType = (EnumLevelType)(i % 4) });
        }
        for (var p = 0; p < 10; p++)
        {
            var pattern = new ConfLevelsPattern();
            for (var i = 0; i < 12; i++) pattern.sequence.Add((EnumLevelType)(i % 4));
            levels.customPatterns.Add(pattern);
        }
        _levels = Write(levels);

        var game = new DataGame();
        for (var i = 0; i < 60; i++) game.inventory.purchased.Add(new DataItem { amount = 1, protoId = (uint)(90000 + i) });
        for (var i = 0; i < 200; i++) game.progress.sequence.Add((uint)(1000 + i));
        _game = Write(game);
        _reader = new MsgPackDataReader(_stream);
    }

    [Benchmark(Baseline = true)]
    public object TypedSerializerReadsLevels() => MessagePackSerializer.Deserialize<LevelsMirror>(_levels);

    [Benchmark]
    public object RecordPassReadsLevels()
    {
        // Emptying the stream keeps its buffer, so after the first call the copy needs no new one.
        // Writing leaves the position at the end, hence the rewind before the read.
        _stream.SetLength(0);
        _stream.Write(_levels);
        _reader.setPos(0);
        var levels = new ConfGameLevels();
        var ctx = MetaSyncContext.NewForRead(AutogenBundle.createById, _reader, MetaSyncContextOpts.NONE);
        // An error is thrown so that a failed, shorter read cannot pass for a fast one.
        if (Meta.SyncSafe(ctx, ref levels, MetaSyncFieldOpts.NONE) != MetaIoError.NONE) throw new InvalidOperationException();
        return levels;
    }

    [Benchmark]
    public object RecordPassWritesAndReadsGame()
    {
        // The saved bytes are decoded into a new game first, and that game is then encoded again.
        var bytes = Write((DataGame)new DataGame().CopiedFrom(_game));
        return bytes;
    }

    private static byte[] Write<T>(T record) where T : IMetaStruct
    {
        var stream = new MemoryStream();
        // The context decides the direction, so the call that writes has the same form as the one
        // that reads, including the ref argument.
        Meta.Sync(MetaSyncContext.NewForWrite(new MsgPackDataWriter(stream), MetaSyncContextOpts.NONE), ref record, MetaSyncFieldOpts.NONE);
        return stream.ToArray();
    }
}

internal static class DataGameReading
{
    /// <summary>
    /// SyncSafe takes the record by ref, which here is the local parameter, so callers should use
    /// the returned game.
    /// </summary>
    public static DataGame CopiedFrom(this DataGame game, byte[] bytes)
    {
        var ctx = MetaSyncContext.NewForRead(AutogenBundle.createById, new MsgPackDataReader(new MemoryStream(bytes)), MetaSyncContextOpts.NONE);
        if (Meta.SyncSafe(ctx, ref game, MetaSyncFieldOpts.NONE) != MetaIoError.NONE) throw new InvalidOperationException();
        return game;
    }
}

/// <summary>
/// Must match the order in which ConfGameLevels is written: the keys are array positions, and the
/// property names are not compared.
/// </summary>
[MessagePackObject]
public sealed class LevelsMirror
{
    [Key(0)] public uint Id { get; set; }
    [Key(1)] public string Strid { get; set; } = "";
    [Key(2)] public List<uint> Original { get; set; } = new();
    [Key(3)] public PatternMirror OriginalPattern { get; set; } = new();
    [Key(4)] public List<PatternMirror> CustomPatterns { get; set; } = new();
    [Key(5)] public List<LevelDataMirror> Levels { get; set; } = new();
}

[MessagePackObject]
public sealed class PatternMirror
{
    /// <summary>
    /// Level types are read as plain integers, the form in which the enum values are stored.
    /// </summary>
    [Key(0)] public List<int> Sequence { get; set; } = new();
}

[MessagePackObject]
public sealed class LevelDataMirror
{
    [Key(0)] public uint LevelId { get; set; }
    [Key(1)] public int LevelType { get; set; }
}
