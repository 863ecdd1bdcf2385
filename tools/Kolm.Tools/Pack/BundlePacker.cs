/*
 * Serialises loaded records into one bundle in memory, plus a list of files to be kept beside it.
 * Pack makes a single pass over the sources: it turns each record into bytes, picks a storage
 * form, adds a six-field row to the table stream and appends the payload to the data stream. The
 * two streams grow in step, since a row holds the offset at which its payload begins. Assemble
 * then joins header, table and data. A record that can't be written or a clash of string ids ends
 * in RecordJsonException, a failed table write in InvalidOperationException.
 */
using System.Buffers.Binary;
using System.Text;
using K4os.Compression.LZ4;
using Kolm.Tools.Json;

namespace Kolm.Tools.Pack;

/// <summary>Writes the configuration bundle: a 9-byte header, the MessagePack entry table, then the payloads.</summary>
/// <remarks>The output depends only on the sources and the threshold: entries follow the sources' order, the
/// version is the CRC-32 of table and data, and nothing else (time, paths, machine) goes in.</remarks>
internal static class BundlePacker
{
    public const int DEFAULT_LZ4_THRESHOLD = 256;

    private const int HEADER_SIZE = 9;
    private const int ENTRY_FIELDS = 6;

    public static PackedBundle Pack(IReadOnlyList<ConfigSource> sources, int lz4Threshold = DEFAULT_LZ4_THRESHOLD)
    {
        var data = new MemoryStream();
        var table = new MemoryStream();
        var files = new List<ReferencedFile>();
        var tableWriter = new MsgPackDataWriter(table);
        var strids = new Dictionary<uint, string>();
        Ensure(tableWriter.BeginContainer(sources.Count), "entry table");
        foreach (ConfigSource source in sources)
        {
            byte[] bytes = RecordBytes(source.Record, source.RelativePath);
            uint format = FormatOf(source.Format, bytes.Length, lz4Threshold);
            // A file reference stores just its UTF-8 path as the payload; the record's bytes go to
            // the files list instead, uncompressed.
            byte[] payload = format switch
            {
                ConfEntry.FMT_LZ4 => Lz4Payload(bytes),
                ConfEntry.FMT_FILE_REF => Encoding.UTF8.GetBytes(source.FileRefPath!),
                _ => bytes,
            };
            if (format == ConfEntry.FMT_FILE_REF)
                files.Add(new ReferencedFile(source.FileRefPath!, bytes));
            uint strid = StridHash(source, strids);
            // The row has to be written before the payload is appended, because data.Length is the
            // payload's offset only until then. Offsets count from the start of the data section:
            // payloads of 10 and 20 bytes get offsets 0 and 10.
            WriteEntry(tableWriter, format, source.Record, strid, (uint)data.Length, payload.Length);
            data.Write(payload);
        }
        Ensure(tableWriter.EndContainer(), "entry table");
        return new PackedBundle(Assemble(table.ToArray(), data.ToArray()), files);
    }

    /// <summary>
    /// An explicit format ignores the size. Under Auto the limit itself still counts as plain: with
    /// a threshold of 256, a record of 256 bytes stays plain and one of 257 is compressed.
    /// </summary>
    private static uint FormatOf(SourceFormat format, int size, int lz4Threshold) => format switch
    {
        SourceFormat.Bin => ConfEntry.FMT_BIN,
        SourceFormat.Lz4 => ConfEntry.FMT_LZ4,
        SourceFormat.FileRef => ConfEntry.FMT_FILE_REF,
        _ => size > lz4Threshold ? ConfEntry.FMT_LZ4 : ConfEntry.FMT_BIN,
    };

    /// <summary>The record as a nested record of a known type: an array of its fields, no class id.</summary>
    public static byte[] RecordBytes(IMetaStruct record, string where)
    {
        var stream = new MemoryStream();
        var ctx = MetaSyncContext.NewForWrite(new MsgPackDataWriter(stream), MetaSyncContextOpts.NONE);
        MetaIoError result = Meta.SyncSafe(ctx, ref record, MetaSyncFieldOpts.NONE);
        if (result != MetaIoError.NONE)
            throw new RecordJsonException(where, "the record cannot be written: " + result);
        return stream.ToArray();
    }

    /// <summary>The decoded length (4 bytes, little-endian), then the LZ4 block.</summary>
    private static byte[] Lz4Payload(byte[] bytes)
    {
        byte[] block = new byte[LZ4Codec.MaximumOutputSize(bytes.Length)];
        // The buffer has LZ4's worst-case size, so data that doesn't shrink still fits; only the
        // bytes really encoded are copied. A raw LZ4 block doesn't record its decoded length,
        // hence the prefix.
        int encoded = LZ4Codec.Encode(bytes, block, LZ4Level.L12_MAX);
        byte[] payload = new byte[4 + encoded];
        BinaryPrimitives.WriteUInt32LittleEndian(payload, (uint)bytes.Length);
        block.AsSpan(0, encoded).CopyTo(payload.AsSpan(4));
        return payload;
    }

    /// <summary>
    /// Records without a string id share hash 0 and are not entered in the map, so there may be
    /// many of them. Any other hash may occur once per Pack call, whether the clash comes from a
    /// repeated id or from two different ones.
    /// </summary>
    private static uint StridHash(ConfigSource source, Dictionary<uint, string> taken)
    {
        string strid = source.Record.strid;
        if (strid.Length == 0)
            return 0;
        uint hash = Hash.CRC32(strid);
        if (!taken.TryAdd(hash, strid))
            throw new RecordJsonException(source.RelativePath, "the string id " + strid + " hashes like " + taken[hash]);
        return hash;
    }

    /// <summary>
    /// The order of these writes is the row's layout, and ENTRY_FIELDS must match their number. The
    /// size is that of the stored payload, after compression and including the length prefix.
    /// </summary>
    private static void WriteEntry(MsgPackDataWriter writer, uint format, ConfBase record, uint strid, uint offset, int size)
    {
        const string where = "entry table";
        Ensure(writer.BeginContainer(ENTRY_FIELDS), where);
        Ensure(writer.WriteU32(format), where);
        Ensure(writer.WriteU32(record.id), where);
        Ensure(writer.WriteU32(strid), where);
        Ensure(writer.WriteU32(record.CLASS_ID()), where);
        Ensure(writer.WriteU32(offset), where);
        Ensure(writer.WriteI32(size), where);
        Ensure(writer.EndContainer(), where);
    }

    private static byte[] Assemble(byte[] table, byte[] data)
    {
        byte[] bundle = new byte[HEADER_SIZE + table.Length + data.Length];
        table.CopyTo(bundle, HEADER_SIZE);
        data.CopyTo(bundle, HEADER_SIZE + table.Length);
        bundle[0] = Configs.BIN_REGULAR;
        // The checksum covers everything after the header, so table and data must already be in
        // place. With a 20-byte table and 100 bytes of data the bundle has 129 bytes and the data
        // begins at 29.
        BinaryPrimitives.WriteUInt32LittleEndian(bundle.AsSpan(1), Hash.CRC32(bundle.AsSpan(HEADER_SIZE)));
        BinaryPrimitives.WriteUInt32LittleEndian(bundle.AsSpan(5), (uint)table.Length);
        return bundle;
    }

    private static void Ensure(MetaIoError result, string where)
    {
        if (result != MetaIoError.NONE)
            throw new InvalidOperationException("Writing the " + where + " failed: " + result);
    }
}
