using System.Buffers.Binary;
using System.Text;
using K4os.Compression.LZ4;

namespace Kolm;

public sealed partial class Configs
{
    private const int LZ4_PREFIX = 4;
    // No LZ4 block turns one input byte into more than 255 output bytes, so a declared length
    // beyond this bound cannot be met and must not size the output buffer.
    private const int LZ4_MAX_RATIO = 255;
    /// <summary>The most a referenced record file may hold.</summary>
    public const long MAX_REFERENCED_FILE_BYTES = 16 * 1024 * 1024;

    private static readonly Func<uint, IMetaStruct?> FACTORY = AutogenBundle.createById;

    /// <summary>The entry's record, decoding its payload on first use.</summary>
    public ConfBase? ResolveEntry(ConfEntry entry)
    {
        if (entry._conf != null)
            return entry._conf;
        ReadOnlySpan<byte> bytes = ResolveToBin(entry);
        _entryStream.SetLength(0);
        _entryStream.Write(bytes);
        _entryReader.setPos(0);
        IMetaStruct record = AutogenBundle.createById(entry.class_id) ?? throw new ConfigException("");
        ConfBase? conf = ReadConf(entry, record);
        if (conf == null)
            return null;
        conf.id = entry.id;
        entry._conf = conf;
        entry.status = ConfEntry.ST_RESOLVED;
        _resolved++;
        return conf;
    }

    /// <summary>Drops the decoded record of its entry; the next lookup decodes a fresh one.</summary>
    public void Release(ConfBase record)
    {
        ConfEntry? entry = FindEntry(record.id);
        if (entry?._conf != null)
            Drop(entry);
    }

    /// <summary>Marks the record's entry for <see cref="PurgeMarkedToRelease"/>; the record stays usable until then.</summary>
    public void MarkReleased(ConfBase record)
    {
        ConfEntry? entry = FindEntry(record.id);
        if (entry?._conf != null)
            entry.status = ConfEntry.ST_MARK_RELEASED;
    }

    public void PurgeMarkedToRelease()
    {
        foreach (ConfEntry entry in _data)
        {
            if (entry.status == ConfEntry.ST_MARK_RELEASED)
                Drop(entry);
        }
    }

    private void Drop(ConfEntry entry)
    {
        entry._conf = null;
        entry.status = ConfEntry.ST_UNRESOLVED;
        _resolved--;
    }

    private ConfBase? ReadConf(ConfEntry entry, IMetaStruct record)
    {
        var ctx = MetaSyncContext.NewForRead(FACTORY, _entryReader, MetaSyncContextOpts.NONE);
        MetaIoError result = Meta.SyncSafe(ctx, ref record, MetaSyncFieldOpts.NONE);
        if (result != MetaIoError.NONE)
        {
            if (strict_loading_verification)
                throw new ConfigException("Bad config read " + entry.id + " " + result);
            return null;
        }
        return record as ConfBase ?? throw new ConfigException("Bad config cast " + entry.id);
    }

    /// <summary>The record's bytes of an entry, in scratch memory or (for a file reference) a new array.</summary>
    /// <remarks>A payload that runs past the end of the bundle gives only the bytes that are there, and a
    /// corrupt LZ4 block none: the record reader then reports the data as missing.</remarks>
    private ReadOnlySpan<byte> ResolveToBin(ConfEntry entry)
    {
        switch (entry.format)
        {
            case ConfEntry.FMT_BIN:
                return ReadPayload(entry);
            case ConfEntry.FMT_LZ4:
                return DecodeLz4(ReadPayload(entry));
            case ConfEntry.FMT_FILE_REF:
                return ReadReferencedFile(entry.id, ReadPayload(entry));
            default:
                return ReadOnlySpan<byte>.Empty;
        }
    }

    private ReadOnlySpan<byte> ReadPayload(ConfEntry entry)
    {
        Stream source = _source!;
        long available = source.Length - entry.stream_pos;
        int size = (int)Math.Clamp(available, 0, Math.Max(entry.stream_size, 0));
        if (size == 0)
            return ReadOnlySpan<byte>.Empty;
        byte[] buffer = _temp.Get(size);
        source.Position = entry.stream_pos;
        source.ReadExactly(buffer, 0, size);
        return buffer.AsSpan(0, size);
    }

    private ReadOnlySpan<byte> DecodeLz4(ReadOnlySpan<byte> payload)
    {
        if (payload.Length < LZ4_PREFIX)
            return ReadOnlySpan<byte>.Empty;
        ReadOnlySpan<byte> block = payload[LZ4_PREFIX..];
        long declared = BinaryPrimitives.ReadUInt32LittleEndian(payload);
        int length = (int)Math.Min(declared, Math.Min((long)block.Length * LZ4_MAX_RATIO, int.MaxValue));
        byte[] output = _temp.Get(length);
        int decoded = LZ4Codec.Decode(block, output.AsSpan(0, length));
        return decoded < 0 ? ReadOnlySpan<byte>.Empty : output.AsSpan(0, decoded);
    }

    private byte[] ReadReferencedFile(uint id, ReadOnlySpan<byte> payload)
    {
        string path = Encoding.UTF8.GetString(payload);
        if (path.Length == 0 || path.Contains('\0'))
            throw new FileNotFoundException("Config file reference of entry " + id + " is not a file path", path);
        string folder = Path.GetFullPath(ReferenceFolder);
        string file = Path.GetFullPath(path, folder);
        if (!IsInside(file, folder))
            throw new ConfigException("Config file reference of entry " + id + " is outside the bundle's folder: " + path);
        if (!File.Exists(file))
            throw new FileNotFoundException("Config file reference of entry " + id + " names no file", file);
        // A link may point anywhere; its final target must be in the folder too.
        if (File.ResolveLinkTarget(file, returnFinalTarget: true) is { } target && !IsInside(target.FullName, folder))
            throw new ConfigException("Config file reference of entry " + id + " links outside the bundle's folder: " + path);
        try
        {
            return BoundedFile.ReadAll(file, MAX_REFERENCED_FILE_BYTES);
        }
        catch (IOException e) when (e is not FileNotFoundException and not DirectoryNotFoundException)
        {
            throw new ConfigException("Config file reference of entry " + id + ": " + e.Message);
        }
    }

    private static bool IsInside(string file, string folder) =>
        file.StartsWith(Path.TrimEndingDirectorySeparator(folder) + Path.DirectorySeparatorChar, StringComparison.Ordinal);
}
