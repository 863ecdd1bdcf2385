namespace Kolm;

/// <summary>The plain content of a save file: one <see cref="DataSave"/> written as a nested record of a known type.</summary>
internal static class SaveRecord
{
    public static MetaIoError Write(DataSave data, MemoryStream plain)
    {
        var ctx = MetaSyncContext.NewForWrite(new MsgPackDataWriter(plain), MetaSyncContextOpts.NONE);
        return Meta.SyncSafe(ctx, ref data, MetaSyncFieldOpts.NONE);
    }

    /// <summary>Reads the record from the stream's position; <paramref name="length"/> is the position after it.</summary>
    public static MetaIoError Read(ref DataSave data, MemoryStream plain, out long length)
    {
        var ctx = MetaSyncContext.NewForRead(AutogenBundle.createById, new MsgPackDataReader(plain), MetaSyncContextOpts.NONE);
        var err = Meta.SyncSafe(ctx, ref data, MetaSyncFieldOpts.NONE);
        length = plain.Position;
        return err;
    }
}
