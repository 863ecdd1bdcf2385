using System.Buffers.Binary;

namespace Kolm;

/// <summary>The registry over the packed configuration bundle: reads its entry table at load and decodes each record on first use.</summary>
/// <remarks>Main thread only: resolving shares one reader, its streams and the scratch buffers.</remarks>
public sealed partial class Configs
{
    public const byte BIN_REGULAR = 1;

    private const int HEADER_SIZE = 9;
    private const int MAX_ID_TEXT = 249;
    // The entry count comes from the data: presize the maps for it only up to a bound.
    private const int MAX_PRESIZE = 4096;
    private static readonly byte[] ID_SUFFIX = ".conf.js"u8.ToArray();

    private Stream? _source;
    private readonly MemoryStream _entryStream = new();
    private readonly MsgPackDataReader _entryReader;
    private readonly TempBuffer _temp = new();
    private readonly Dictionary<uint, int> _ids = new();
    private readonly Dictionary<uint, int> _strids = new();
    private readonly List<ConfEntry> _data = new();
    private int _resolved;

    /// <summary>Failed checks raise <see cref="ConfigException"/>; when false they only make the operation report failure.</summary>
    public bool strict_loading_verification = true;
    /// <summary>Entries loaded with an LZ4 format (1 or 3), and with a plain or file format (0 or 2).</summary>
    public int stats_lz4, stats_bin;

    /// <summary>
    /// The bundle's own folder: a file reference names a regular file in it or below it (a relative path is read
    /// from here). By default the folder of the shipped bundle resource.
    /// </summary>
    public string ReferenceFolder { get; set; } =
        Path.GetDirectoryName(Path.Combine(Resources.Root, ConfigsHelper.BUNDLE_RESOURCE))!;

    public Configs()
    {
        _entryReader = new MsgPackDataReader(_entryStream);
    }

    public int Count => _data.Count;

    public int Resolved => _resolved;

    public ConfEntry this[int i] => _data[i];

    /// <summary>The numeric id the bundle builder gives a string id: CRC-32 of the text without its "@" plus ".conf.js", 28 bits.</summary>
    public static uint ID(string text)
    {
        if (text.Length > MAX_ID_TEXT)
            throw new ArgumentException("A string id may have at most " + MAX_ID_TEXT + " characters: " + text, nameof(text));
        Span<byte> bytes = stackalloc byte[256];
        int count = System.Text.Encoding.ASCII.GetBytes(text.AsSpan(Math.Min(1, text.Length)), bytes);
        ID_SUFFIX.CopyTo(bytes[count..]);
        return Hash.CRC28(bytes[..(count + ID_SUFFIX.Length)]);
    }

    /// <summary>0 when added; 1 when <paramref name="id"/> is taken; 2 when a non-zero <paramref name="strid"/> is taken.</summary>
    public int Add(uint id, ConfEntry entry, uint strid)
    {
        if (_ids.ContainsKey(id))
            return 1;
        if (strid != 0 && !_strids.TryAdd(strid, _data.Count))
            return 2;
        _ids.Add(id, _data.Count);
        _data.Add(entry);
        return 0;
    }

    /// <summary>Puts <paramref name="entry"/> in the place of <paramref name="id"/>; the string-id map is left as it is.</summary>
    public bool Replace(uint id, ConfEntry entry)
    {
        if (!_ids.TryGetValue(id, out int index))
            return false;
        _data[index] = entry;
        return true;
    }

    public void Clear()
    {
        _source?.Dispose();
        _source = null;
        _ids.Clear();
        _strids.Clear();
        _data.Clear();
        _resolved = 0;
    }

    /// <summary>Reads the bundle's header and entry table; the registry keeps <paramref name="stream"/> open to read payloads on demand.</summary>
    public bool Load(Stream stream)
    {
        _source?.Dispose();
        _source = stream;
        stream.Position = 0;
        _entryReader.setPos(0);

        Span<byte> header = stackalloc byte[HEADER_SIZE];
        try
        {
            stream.ReadExactly(header);
        }
        catch (IOException e)
        {
            return Fail("Header read error: " + e.Message);
        }
        byte format = header[0];
        uint version = BinaryPrimitives.ReadUInt32LittleEndian(header[1..]);
        uint headerSize = BinaryPrimitives.ReadUInt32LittleEndian(header[5..]);
        Log.Info("Configs format: " + format + ", version: " + version + ", header size:" + headerSize);
        if (format != BIN_REGULAR)
            return Fail("Unknown format");

        var table = new MsgPackDataReader(stream);
        if (table.BeginContainer() != MetaIoError.NONE || table.GetContainerSize(out int count) != MetaIoError.NONE)
            return Fail("");
        Log.Info("Loading configs: " + count);
        int expected = _data.Count + Math.Min(count, MAX_PRESIZE);
        _ids.EnsureCapacity(expected);
        _strids.EnsureCapacity(expected);
        _data.Capacity = Math.Max(_data.Capacity, expected);
        for (int i = 0; i < count; i++)
        {
            if (!LoadEntry(table, HEADER_SIZE + (long)headerSize))
                return false;
        }
        Log.Info("Loading configs done");
        return true;
    }

    private bool LoadEntry(MsgPackDataReader table, long dataStart)
    {
        if (table.BeginContainer() != MetaIoError.NONE)
            return Fail("bad array");
        if (table.ReadU32(out uint format) != MetaIoError.NONE)
            return Fail("bad format");
        if (format > ConfEntry.FMT_LZ4_REF)
            return Fail("Unknown format: " + format);
        if (format is ConfEntry.FMT_LZ4 or ConfEntry.FMT_LZ4_REF)
            stats_lz4++;
        else
            stats_bin++;
        if (table.ReadU32(out uint id) != MetaIoError.NONE)
            return Fail("bad id");
        if (id == 0)
            return Fail("0 id");
        if (table.ReadU32(out uint strid) != MetaIoError.NONE)
            return Fail("bad strid");
        if (table.ReadU32(out uint classId) != MetaIoError.NONE)
            return Fail("bad classid");
        if (table.ReadU32(out uint offset) != MetaIoError.NONE)
            return Fail("bad offset");
        if (table.ReadI32(out int size) != MetaIoError.NONE)
            return Fail("bad size");
        if (size == 0)
            return Fail("0 size for " + id);
        var entry = new ConfEntry(format, id, classId, dataStart + offset, size);
        int added = Add(id, entry, strid);
        if (added != 0)
            return Fail("Duplicate id: " + id + "(" + strid + ") " + added);
        if (table.EndContainer() != MetaIoError.NONE)
            return Fail("");
        return true;
    }

    private bool Fail(string message)
    {
        if (strict_loading_verification)
            throw new ConfigException(message);
        return false;
    }
}
