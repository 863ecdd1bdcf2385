namespace Kolm;

public static partial class Meta
{
    /// <summary>
    /// A declared count comes from the data, so presizing a list is capped; a longer list grows as
    /// its elements are actually read, and a count larger than the data never allocates.
    /// </summary>
    private const int MaxPresize = 4096;

    public static int SyncBeginListGetSize<T>(in MetaSyncContext ctx, List<T>? list, MetaSyncFieldOpts opts)
    {
        if (ctx.CanWriteField(opts))
        {
            var n = list?.Count ?? 0;
            ensure(ctx.writer!.BeginContainer(n));
            return n;
        }
        if (ctx.CanReadField(opts))
        {
            var err = ctx.reader!.BeginContainer();
            if (canSkipOptionalRead(err, opts))
            {
                LogWarn("Skipping optional array field");
                return -1;
            }
            ensure(err);
            ensure(ctx.reader.GetContainerSize(out var n));
            return n;
        }
        return -1;
    }

    public static int SyncBeginList<T>(in MetaSyncContext ctx, List<T>? list, ref MetaSyncFieldOpts opts)
    {
        var n = SyncBeginListGetSize(ctx, list, opts);
        if (ctx.is_read && list is not null)
        {
            var want = Math.Min(n, MaxPresize);
            if (want > list.Capacity) list.Capacity = want;
        }
        opts &= ~(MetaSyncFieldOpts.SKIP_NOT_IN_MASK | MetaSyncFieldOpts.SKIP_OPTIONAL);
        return n;
    }

    public static void SyncEndList<T>(in MetaSyncContext ctx, List<T>? list)
    {
        if (ctx.is_read) ensure(ctx.reader!.EndContainer());
        else ensure(ctx.writer!.EndContainer());
    }

    /// <summary>A list of int32, appended to when reading (the owner's reset emptied it).</summary>
    public static void Sync(in MetaSyncContext ctx, List<int>? list, MetaSyncFieldOpts opts)
    {
        var n = SyncBeginList(ctx, list, ref opts);
        if (n == -1) return;
        for (var i = 0; i < n; i++)
        {
            var v = ctx.is_read ? 0 : list![i];
            Sync(ctx, ref v, opts);
            if (ctx.is_read) list!.Add(v);
        }
        SyncEndList(ctx, list);
    }

    /// <summary>A list of uint32, appended to when reading (the owner's reset emptied it).</summary>
    public static void Sync(in MetaSyncContext ctx, List<uint>? list, MetaSyncFieldOpts opts)
    {
        var n = SyncBeginList(ctx, list, ref opts);
        if (n == -1) return;
        for (var i = 0; i < n; i++)
        {
            var v = ctx.is_read ? 0u : list![i];
            Sync(ctx, ref v, opts);
            if (ctx.is_read) list!.Add(v);
        }
        SyncEndList(ctx, list);
    }

    /// <summary>A list of records of a known type; emptied before reading.</summary>
    public static void Sync<T>(in MetaSyncContext ctx, List<T>? list, MetaSyncFieldOpts opts) where T : IMetaStruct, new()
    {
        var n = SyncBeginList(ctx, list, ref opts);
        if (n == -1) return;
        if (ctx.is_read) list!.Clear();
        for (var i = 0; i < n; i++)
        {
            var v = ctx.is_read ? New<T>.Make() : list![i];
            Sync(ctx, ref v, opts);
            if (ctx.is_read) list!.Add(v);
        }
        SyncEndList(ctx, list);
    }

    /// <summary>A list of records each carrying its class id; appended to when reading.</summary>
    public static void SyncGeneric<T>(in MetaSyncContext ctx, List<T>? list, MetaSyncFieldOpts opts) where T : class, IMetaStruct
    {
        var n = SyncBeginList(ctx, list, ref opts);
        if (n == -1) return;
        for (var i = 0; i < n; i++)
        {
            var v = SyncGeneric(ctx, ctx.is_read ? null! : list![i], MetaSyncFieldOpts.NONE);
            if (ctx.is_read) list!.Add(v);
        }
        SyncEndList(ctx, list);
    }

    /// <summary>A list of 32-bit enumeration values, carried through <see cref="tmp_enums_list"/>; no range check.</summary>
    public static void SyncEnums<T>(in MetaSyncContext ctx, List<T>? list, MetaSyncFieldOpts opts) where T : unmanaged, Enum
    {
        var tmp = tmp_enums_list;
        tmp.Clear();
        if (!ctx.is_read && list is not null)
            foreach (var e in list) tmp.Add(EnumInt<T>.To(e));
        Sync(ctx, tmp, opts);
        if (ctx.is_read && list is not null)
            foreach (var i in tmp) list.Add(EnumInt<T>.From(i));
    }

    /// <summary>An enumeration field, synced as its int32 value; no range check.</summary>
    public static void SyncEnum<T>(in MetaSyncContext ctx, ref T v, MetaSyncFieldOpts opts) where T : unmanaged, Enum
    {
        var i = EnumInt<T>.To(v);
        Sync(ctx, ref i, opts);
        if (ctx.is_read) v = EnumInt<T>.From(i);
    }
}
