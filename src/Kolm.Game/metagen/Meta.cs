namespace Kolm;

/// <summary>
/// The record pass engine: each field visit of a record's <c>syncFields</c> becomes a read or a write.
/// A pass is single-threaded and owns its context. Operations take the context as a read-only reference
/// (it is never changed), which spares a copy of it per field.
/// </summary>
public static partial class Meta
{
    public static Action<string> LogError = DefaultLog;
    public static Action<string> LogWarn = DefaultLog;
    public static Action<string> LogDebug = DefaultLog;

    [ThreadStatic]
    private static List<int>? _tmpEnumsList;

    /// <summary>
    /// Carries enumeration lists through the int32 list routine without a new list per field. One list per
    /// thread, so passes on different threads cannot corrupt each other's enumeration lists.
    /// </summary>
    public static List<int> tmp_enums_list => _tmpEnumsList ??= new List<int>();

    public static void DefaultLog(string text)
    {
    }

    public static void ensure(MetaIoError err)
    {
        if (err != MetaIoError.NONE)
            throw new MetaException(err);
    }

    public static MetaIoError checkRead(MetaIoError err, MetaSyncFieldOpts opts)
    {
        if (canSkipOptionalRead(err, opts))
        {
            LogWarn("Skipping optional field");
            return MetaIoError.NONE;
        }
        return err;
    }

    public static bool canSkipOptionalRead(MetaIoError err, MetaSyncFieldOpts opts) =>
        err != MetaIoError.NONE && (opts & MetaSyncFieldOpts.SKIP_OPTIONAL) != 0;

    public static void Sync(in MetaSyncContext ctx, ref string v, MetaSyncFieldOpts opts)
    {
        if (ctx.CanReadField(opts))
        {
            var err = ctx.reader!.ReadString(out var read);
            if (err == MetaIoError.NONE) v = read;
            ensure(checkRead(err, opts));
        }
        else if (ctx.CanWriteField(opts))
            ensure(ctx.writer!.WriteString(v));
    }

    public static void Sync(in MetaSyncContext ctx, ref int v, MetaSyncFieldOpts opts)
    {
        if (ctx.CanReadField(opts))
        {
            var err = ctx.reader!.ReadI32(out var read);
            if (err == MetaIoError.NONE) v = read;
            ensure(checkRead(err, opts));
        }
        else if (ctx.CanWriteField(opts))
            ensure(ctx.writer!.WriteI32(v));
    }

    public static void Sync(in MetaSyncContext ctx, ref uint v, MetaSyncFieldOpts opts)
    {
        if (ctx.CanReadField(opts))
        {
            var err = ctx.reader!.ReadU32(out var read);
            if (err == MetaIoError.NONE) v = read;
            ensure(checkRead(err, opts));
        }
        else if (ctx.CanWriteField(opts))
            ensure(ctx.writer!.WriteU32(v));
    }

    public static void Sync(in MetaSyncContext ctx, ref bool v, MetaSyncFieldOpts opts)
    {
        if (ctx.CanReadField(opts))
        {
            var err = ctx.reader!.ReadBool(out var read);
            if (err == MetaIoError.NONE) v = read;
            ensure(checkRead(err, opts));
        }
        else if (ctx.CanWriteField(opts))
            ensure(ctx.writer!.WriteBool(v));
    }

    public static void Sync(in MetaSyncContext ctx, ref float v, MetaSyncFieldOpts opts)
    {
        if (ctx.CanReadField(opts))
        {
            var err = ctx.reader!.ReadFloat(out var read);
            if (err == MetaIoError.NONE) v = read;
            ensure(checkRead(err, opts));
        }
        else if (ctx.CanWriteField(opts))
            ensure(ctx.writer!.WriteFloat(v));
    }

    /// <summary>A nested record of a known type: its fields as one array, no class id; read in place.</summary>
    public static void Sync<T>(in MetaSyncContext ctx, ref T v, MetaSyncFieldOpts opts) where T : IMetaStruct
    {
        if (ctx.CanReadField(opts))
        {
            var err = ctx.reader!.BeginContainer();
            if (canSkipOptionalRead(err, opts))
            {
                LogWarn("Skipping optional struct field");
                return;
            }
            ensure(err);
            v.reset();
            v.syncFields(ctx);
            ensure(ctx.reader.EndContainer());
        }
        else if (ctx.CanWriteField(opts))
        {
            ensure(ctx.writer!.BeginContainer(getWriteFieldsCount(ctx, v)));
            v.syncFields(ctx);
            ensure(ctx.writer.EndContainer());
        }
    }

    /// <summary>A record whose type the data names: the class id comes first, then the fields.</summary>
    public static T SyncGeneric<T>(in MetaSyncContext ctx, T v, MetaSyncFieldOpts opts) where T : class, IMetaStruct
    {
        if (ctx.CanReadField(opts))
        {
            var reader = ctx.reader!;
            ensure(reader.BeginContainer());
            ensure(reader.ReadU32(out var id));
            var made = ctx.factory?.Invoke(id);
            if (made is null)
            {
                LogError("Could not create struct: " + id);
                throw new MetaException(MetaIoError.TYPE_DONT_MATCH);
            }
            made.reset();
            made.syncFields(ctx);
            ensure(reader.EndContainer());
            return made as T ?? throw new InvalidCastException(
                $"Stored record {made.GetType().Name} (class id {id}) is not a {typeof(T).Name}");
        }
        if (ctx.CanWriteField(opts))
        {
            var writer = ctx.writer!;
            ensure(writer.BeginContainer(v.getFieldsCount() + 1));
            ensure(writer.WriteU32(v.CLASS_ID()));
            v.syncFields(ctx);
            ensure(writer.EndContainer());
        }
        return v;
    }

    public static int getWriteFieldsCount<T>(in MetaSyncContext ctx, T v) where T : IMetaStruct =>
        ctx.IsMaskUsed() ? v.getWritableFieldsCount() : v.getFieldsCount();

    /// <summary>The boundary of a pass: runs it and turns any failure into a code, logged through <see cref="LogError"/>.</summary>
    public static MetaIoError SyncSafe<T>(in MetaSyncContext ctx, ref T v, MetaSyncFieldOpts opts) where T : IMetaStruct
    {
        try
        {
            Sync(ctx, ref v, opts);
            return MetaIoError.NONE;
        }
        catch (MetaException e)
        {
            LogError(e.Message + " " + e.StackTrace);
            return e.err;
        }
        catch (Exception e)
        {
            LogError(e.Message + " " + e.StackTrace);
            return MetaIoError.GENERIC;
        }
    }

    /// <summary>Writes <paramref name="src"/> into memory and returns a reading context over those bytes (no factory).</summary>
    public static MetaSyncContext PrepareForClone<T>(ref T src) where T : IMetaStruct
    {
        var stream = new MemoryStream();
        var writer = new MsgPackDataWriter(stream);
        Sync(MetaSyncContext.NewForWrite(writer, MetaSyncContextOpts.NONE), ref src, MetaSyncFieldOpts.NONE);
        stream.Position = 0;
        var reader = new MsgPackDataReader(stream);
        return new MetaSyncContext { is_read = true, reader = reader, writer = writer, opts = MetaSyncContextOpts.NONE };
    }

    public static void ClearList<T>(ref List<T> list)
    {
        if (list is null) list = new List<T>();
        else list.Clear();
    }

    public static void Reset<T>(ref T v) where T : IMetaStruct, new()
    {
        if (v is null) v = new T();
        v.reset();
    }
}
