namespace Kolm;

/// <summary>Deep copies of a saved game, made by writing the source and reading it back into the destination.</summary>
public partial class DataGame
{
    /// <summary>Makes this record a deep copy of <paramref name="other"/>; fails loudly when the copy cannot be read back.</summary>
    public void copy(IMetaStruct other)
    {
        var ctx = Meta.PrepareForClone(ref other);
        ctx.factory = AutogenBundle.createById;
        Meta.ensure(ctx.reader!.BeginContainer());
        reset();
        syncFields(ctx);
        Meta.ensure(ctx.reader.EndContainer());
    }

    public void copyFrom(DataGame other) => copy(other);

    /// <summary>A new record that is a deep copy of this one: equal fields, no shared list or nested record.</summary>
    public DataGame clone()
    {
        var copied = new DataGame();
        copied.copy(this);
        return copied;
    }
}
