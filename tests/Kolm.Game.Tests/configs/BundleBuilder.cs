using System.Buffers.Binary;

namespace Kolm.Game.Tests.configs;

/// <summary>Builds bundles byte by byte, including malformed ones: any table entry, any payload.</summary>
public sealed class BundleBuilder
{
    private readonly List<object[]> _entries = new();
    private readonly MemoryStream _data = new();

    public byte Format { get; set; } = Configs.BIN_REGULAR;

    /// <summary>Appends a payload to the data area and returns its offset.</summary>
    public uint AddPayload(byte[] payload)
    {
        uint offset = (uint)_data.Length;
        _data.Write(payload);
        return offset;
    }

    /// <summary>A table entry of any elements: uint and int values are written as numbers, texts as raws.</summary>
    public BundleBuilder Entry(params object[] fields)
    {
        _entries.Add(fields);
        return this;
    }

    /// <summary>A well-formed entry whose payload is <paramref name="record"/> written as a nested record.</summary>
    public BundleBuilder Record(uint id, string strid, IMetaStruct record, uint format = ConfEntry.FMT_BIN)
    {
        byte[] bytes = RecordBytes(record);
        return Payload(id, strid, record.CLASS_ID(), format == ConfEntry.FMT_LZ4 ? Lz4Payload(bytes, bytes.Length) : bytes, format);
    }

    public BundleBuilder Payload(uint id, string strid, uint classId, byte[] payload, uint format = ConfEntry.FMT_BIN)
    {
        uint offset = AddPayload(payload);
        return Entry(format, id, strid.Length == 0 ? 0u : Hash.CRC32(strid), classId, offset, payload.Length);
    }

    public byte[] Build(int? entryCount = null)
    {
        var table = new MemoryStream();
        var writer = new RawWriter(table);
        writer.Array(entryCount ?? _entries.Count);
        foreach (object[] entry in _entries)
        {
            writer.Array(entry.Length);
            foreach (object field in entry)
                writer.Value(field);
        }
        byte[] bundle = new byte[9 + table.Length + _data.Length];
        bundle[0] = Format;
        BinaryPrimitives.WriteUInt32LittleEndian(bundle.AsSpan(1), 3);
        BinaryPrimitives.WriteUInt32LittleEndian(bundle.AsSpan(5), (uint)table.Length);
        table.ToArray().CopyTo(bundle, 9);
        _data.ToArray().CopyTo(bundle, 9 + (int)table.Length);
        return bundle;
    }

    public Configs Load()
    {
        var configs = new Configs();
        configs.Load(new MemoryStream(Build()));
        return configs;
    }

    public static byte[] RecordBytes(IMetaStruct record)
    {
        var stream = new MemoryStream();
        Meta.ensure(Meta.SyncSafe(MetaSyncContext.NewForWrite(new MsgPackDataWriter(stream), MetaSyncContextOpts.NONE),
            ref record, MetaSyncFieldOpts.NONE));
        return stream.ToArray();
    }

    /// <summary>An LZ4 payload that declares <paramref name="declaredLength"/> as its decoded length.</summary>
    public static byte[] Lz4Payload(byte[] bytes, int declaredLength)
    {
        byte[] block = new byte[K4os.Compression.LZ4.LZ4Codec.MaximumOutputSize(bytes.Length)];
        int encoded = K4os.Compression.LZ4.LZ4Codec.Encode(bytes, block);
        byte[] payload = new byte[4 + encoded];
        BinaryPrimitives.WriteUInt32LittleEndian(payload, (uint)declaredLength);
        block.AsSpan(0, encoded).CopyTo(payload.AsSpan(4));
        return payload;
    }

    /// <summary>Writes MessagePack without the container checks of the record writer, so broken tables can be made.</summary>
    private sealed class RawWriter(Stream stream)
    {
        private readonly MsgPackDataWriter _writer = new(stream);

        public void Array(int count)
        {
            _writer.reset(stream);
            _writer.BeginContainer(count);
        }

        public void Value(object value)
        {
            _writer.reset(stream);
            switch (value)
            {
                case uint u:
                    _writer.WriteU32(u);
                    break;
                case int i:
                    _writer.WriteI32(i);
                    break;
                case string s:
                    _writer.WriteString(s);
                    break;
                default:
                    throw new ArgumentException("No table element of type " + value.GetType().Name);
            }
        }
    }
}
