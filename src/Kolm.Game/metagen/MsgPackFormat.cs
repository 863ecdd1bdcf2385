using System.Buffers.Binary;
using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Kolm;

/// <summary>
/// First-byte classification and header decoding of the record encoding (the original MessagePack
/// with raw strings). Bytes outside it (0xc1, 0xc4–0xc9 and 0xd4–0xd9: str 8, bin and ext) are a format error.
/// </summary>
internal static class MsgPackFormat
{
    private const sbyte Undefined = -1;

    /// <summary>Family of each first byte, or <see cref="Undefined"/>.</summary>
    private static readonly sbyte[] Families = BuildFamilies();

    /// <summary>Bytes of each family's header: the whole value for a scalar.</summary>
    private static readonly byte[] Sizes = BuildSizes();

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static MsgPackFamily FamilyOf(byte code, long position)
    {
        var family = Families[code];
        if (family == Undefined) ThrowUndefined(code, position);
        return (MsgPackFamily)family;
    }

    /// <summary>Bytes of the family's header: the whole value for a scalar.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int SizeOf(MsgPackFamily family) => Sizes[(int)family];

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool IsInteger(MsgPackFamily f) => f <= MsgPackFamily.NegativeFixNum || f is (>= MsgPackFamily.UInt8 and <= MsgPackFamily.UInt32) or (>= MsgPackFamily.Int8 and <= MsgPackFamily.Int32);

    public static bool IsArray(MsgPackFamily f) => f is MsgPackFamily.FixArray or MsgPackFamily.Array16 or MsgPackFamily.Array32;

    public static bool IsRaw(MsgPackFamily f) => f is MsgPackFamily.FixRaw or MsgPackFamily.Raw16 or MsgPackFamily.Raw32;

    public static bool IsMap(MsgPackFamily f) => f is MsgPackFamily.FixMap or MsgPackFamily.Map16 or MsgPackFamily.Map32;

    /// <summary>
    /// Decodes the header of the value at the start of <paramref name="data"/>: its size in bytes (the
    /// whole value for a scalar; for arrays, maps and raws the header before their elements or bytes) and
    /// its length (elements, pairs or raw bytes; 0 for a scalar). A header that the data cuts short is a format error.
    /// </summary>
    public static (int size, uint length) Header(ReadOnlySpan<byte> data, MsgPackFamily family, long position)
    {
        int size = Sizes[(int)family];
        if (data.Length < size) ThrowCutShort(position);
        uint length = family switch
        {
            MsgPackFamily.FixArray or MsgPackFamily.FixMap => (uint)(data[0] & 0x0f),
            MsgPackFamily.FixRaw => (uint)(data[0] & 0x1f),
            MsgPackFamily.Array16 or MsgPackFamily.Map16 or MsgPackFamily.Raw16 => BinaryPrimitives.ReadUInt16BigEndian(data[1..]),
            MsgPackFamily.Array32 or MsgPackFamily.Map32 or MsgPackFamily.Raw32 => BinaryPrimitives.ReadUInt32BigEndian(data[1..]),
            _ => 0,
        };
        return (size, length);
    }

    /// <summary>The value of an integer of any family up to 32 bits at the start of <paramref name="data"/> (header already checked).</summary>
    public static long Integer(ReadOnlySpan<byte> data, MsgPackFamily family) => family switch
    {
        MsgPackFamily.PositiveFixNum => data[0],
        MsgPackFamily.NegativeFixNum => (sbyte)data[0],
        MsgPackFamily.UInt8 => data[1],
        MsgPackFamily.UInt16 => BinaryPrimitives.ReadUInt16BigEndian(data[1..]),
        MsgPackFamily.UInt32 => BinaryPrimitives.ReadUInt32BigEndian(data[1..]),
        MsgPackFamily.Int8 => (sbyte)data[1],
        MsgPackFamily.Int16 => BinaryPrimitives.ReadInt16BigEndian(data[1..]),
        _ => BinaryPrimitives.ReadInt32BigEndian(data[1..]),
    };

    [DoesNotReturn]
    public static void ThrowCutShort(long position) =>
        throw new InvalidDataException($"MessagePack: value at position {position} is cut short");

    [DoesNotReturn]
    private static void ThrowUndefined(byte code, long position) =>
        throw new InvalidDataException($"MessagePack: undefined byte 0x{code:x2} at position {position}");

    private static sbyte[] BuildFamilies()
    {
        var table = new sbyte[256];
        for (var code = 0; code < 256; code++)
        {
            MsgPackFamily? family = code switch
            {
                <= 0x7f => MsgPackFamily.PositiveFixNum,
                >= 0xe0 => MsgPackFamily.NegativeFixNum,
                <= 0x8f => MsgPackFamily.FixMap,
                <= 0x9f => MsgPackFamily.FixArray,
                <= 0xbf => MsgPackFamily.FixRaw,
                0xc0 => MsgPackFamily.Nil,
                0xc2 => MsgPackFamily.False,
                0xc3 => MsgPackFamily.True,
                0xca => MsgPackFamily.Float,
                0xcb => MsgPackFamily.Double,
                0xcc => MsgPackFamily.UInt8,
                0xcd => MsgPackFamily.UInt16,
                0xce => MsgPackFamily.UInt32,
                0xcf => MsgPackFamily.UInt64,
                0xd0 => MsgPackFamily.Int8,
                0xd1 => MsgPackFamily.Int16,
                0xd2 => MsgPackFamily.Int32,
                0xd3 => MsgPackFamily.Int64,
                0xda => MsgPackFamily.Raw16,
                0xdb => MsgPackFamily.Raw32,
                0xdc => MsgPackFamily.Array16,
                0xdd => MsgPackFamily.Array32,
                0xde => MsgPackFamily.Map16,
                0xdf => MsgPackFamily.Map32,
                _ => null,
            };
            table[code] = family is null ? Undefined : (sbyte)family.Value;
        }
        return table;
    }

    private static byte[] BuildSizes()
    {
        var sizes = new byte[Enum.GetValues<MsgPackFamily>().Length];
        foreach (var family in Enum.GetValues<MsgPackFamily>())
            sizes[(int)family] = family switch
            {
                MsgPackFamily.UInt8 or MsgPackFamily.Int8 => 2,
                MsgPackFamily.UInt16 or MsgPackFamily.Int16 or MsgPackFamily.Array16 or MsgPackFamily.Map16 or MsgPackFamily.Raw16 => 3,
                MsgPackFamily.UInt32 or MsgPackFamily.Int32 or MsgPackFamily.Float or MsgPackFamily.Array32 or MsgPackFamily.Map32 or MsgPackFamily.Raw32 => 5,
                MsgPackFamily.UInt64 or MsgPackFamily.Int64 or MsgPackFamily.Double => 9,
                _ => 1,
            };
        return sizes;
    }
}
