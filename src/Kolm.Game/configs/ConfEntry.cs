namespace Kolm;

/// <summary>One entry of the configuration bundle's table: where its payload lies and, once resolved, its record.</summary>
public sealed class ConfEntry
{
    public const uint FMT_BIN = 0;
    public const uint FMT_LZ4 = 1;
    public const uint FMT_FILE_REF = 2;
    public const uint FMT_LZ4_REF = 3;

    public const byte ST_UNRESOLVED = 0;
    public const byte ST_RESOLVED = 1;
    public const byte ST_MARK_RELEASED = 2;

    public uint format;
    public uint id;
    public uint class_id;
    /// <summary>Absolute position of the payload in the bundle.</summary>
    public long stream_pos;
    public int stream_size;
    public ConfBase? _conf;
    public byte status;

    public ConfEntry(uint format, uint id, uint classId, long streamPos, int streamSize)
    {
        this.format = format;
        this.id = id;
        class_id = classId;
        stream_pos = streamPos;
        stream_size = streamSize;
        status = ST_UNRESOLVED;
    }

    /// <summary>The record type of <see cref="class_id"/>, or null when no record type has it.</summary>
    public Type? class_type => AutogenBundle.id2type(class_id);
}
