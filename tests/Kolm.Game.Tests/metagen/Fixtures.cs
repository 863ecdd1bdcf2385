using Kolm;

namespace Kolm.Game.Tests.metagen;

/// <summary>A record whose announced count differs from the values it writes.</summary>
internal sealed class MiscountedRecord(int announced, int written) : BaseMetaStruct
{
    public override int getFieldsCount() => announced;

    public override int getWritableFieldsCount() => announced;

    public override void syncFields(MetaSyncContext ctx)
    {
        for (var i = 0; i < written; i++)
        {
            var v = i;
            Meta.Sync(ctx, ref v, MetaSyncFieldOpts.NONE);
        }
    }
}

/// <summary>Two fields, the second outside the mask: the writable count is 1.</summary>
internal sealed class MaskedRecord : BaseMetaStruct
{
    public uint a = 1;
    public uint b = 2;

    public override int getFieldsCount() => 2;

    public override int getWritableFieldsCount() => 1;

    public override void syncFields(MetaSyncContext ctx)
    {
        Meta.Sync(ctx, ref a, MetaSyncFieldOpts.NONE);
        Meta.Sync(ctx, ref b, MetaSyncFieldOpts.SKIP_NOT_IN_MASK);
    }
}

/// <summary>An optional text, an optional nested record and an optional list between two required fields.</summary>
internal sealed class OptionalRecord : BaseMetaStruct
{
    public uint first;
    public string text = "keep";
    public ConfItemAmount amount = new();
    public List<uint> list = new();
    public uint last;

    public override int getFieldsCount() => 5;

    public override int getWritableFieldsCount() => 5;

    public override void syncFields(MetaSyncContext ctx)
    {
        Meta.Sync(ctx, ref first, MetaSyncFieldOpts.NONE);
        Meta.Sync(ctx, ref text, MetaSyncFieldOpts.SKIP_OPTIONAL);
        Meta.Sync(ctx, ref amount, MetaSyncFieldOpts.SKIP_OPTIONAL);
        Meta.Sync(ctx, list, MetaSyncFieldOpts.SKIP_OPTIONAL);
        Meta.Sync(ctx, ref last, MetaSyncFieldOpts.NONE);
    }
}
