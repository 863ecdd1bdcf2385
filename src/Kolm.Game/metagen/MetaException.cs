namespace Kolm;

/// <summary>A failed code inside a record pass; <see cref="Meta.SyncSafe"/> turns it back into the code.</summary>
public sealed class MetaException : Exception
{
    public readonly MetaIoError err;

    public MetaException(MetaIoError err) : base("Record pass failed: " + err)
    {
        this.err = err;
    }
}
