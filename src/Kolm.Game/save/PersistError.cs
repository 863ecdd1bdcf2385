namespace Kolm;

/// <summary>The outcome of a save-file operation: a code, an optional description and the plain record bytes written or read.</summary>
public readonly struct PersistError
{
    public readonly PersistCode Code;
    public readonly string? Description;
    public readonly long Bytes;

    public PersistError(PersistCode code, string? description = null, long bytes = 0)
    {
        Code = code;
        Description = description;
        Bytes = bytes;
    }

    public bool IsOk() => Code == PersistCode.OK;

    public static implicit operator PersistCode(PersistError error) => error.Code;

    public static implicit operator int(PersistError error) => (int)error.Code;

    public override string ToString() =>
        Code == PersistCode.OK ? $"{Code}, {Bytes} bytes" : $"{Code}({Description})";
}
