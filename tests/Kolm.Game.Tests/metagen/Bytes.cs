using Kolm;

namespace Kolm.Game.Tests.metagen;

/// <summary>Writing and reading records and raw values in tests.</summary>
internal static class Bytes
{
    public static byte[] Hex(string hex) => Convert.FromHexString(hex.Replace(" ", ""));

    public static string ToHex(byte[] bytes) => Convert.ToHexString(bytes).ToLowerInvariant();

    /// <summary>The bytes of <paramref name="record"/> written as a nested record; a failing write fails the test.</summary>
    public static byte[] Write<T>(T record, MetaSyncContextOpts opts = MetaSyncContextOpts.NONE) where T : IMetaStruct
    {
        var stream = new MemoryStream();
        var ctx = MetaSyncContext.NewForWrite(new MsgPackDataWriter(stream), opts);
        Meta.Sync(ctx, ref record, MetaSyncFieldOpts.NONE);
        return stream.ToArray();
    }

    /// <summary>The code of writing <paramref name="record"/> through <see cref="Meta.SyncSafe"/>.</summary>
    public static MetaIoError TryWrite<T>(T record, MetaSyncContextOpts opts = MetaSyncContextOpts.NONE) where T : IMetaStruct
    {
        var ctx = MetaSyncContext.NewForWrite(new MsgPackDataWriter(new MemoryStream()), opts);
        return Meta.SyncSafe(ctx, ref record, MetaSyncFieldOpts.NONE);
    }

    /// <summary>Reads <paramref name="bytes"/> into <paramref name="record"/> through <see cref="Meta.SyncSafe"/>.</summary>
    public static MetaIoError Read<T>(byte[] bytes, ref T record) where T : IMetaStruct
    {
        var ctx = MetaSyncContext.NewForRead(AutogenBundle.createById, new MsgPackDataReader(new MemoryStream(bytes)), MetaSyncContextOpts.NONE);
        return Meta.SyncSafe(ctx, ref record, MetaSyncFieldOpts.NONE);
    }

    public static MsgPackDataReader Reader(string hex) => new(new MemoryStream(Hex(hex)));

    public static MetaSyncContext ReadContext(string hex) =>
        MetaSyncContext.NewForRead(AutogenBundle.createById, Reader(hex), MetaSyncContextOpts.NONE);
}
