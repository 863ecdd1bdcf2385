using System.Buffers.Binary;
using System.Text;

namespace Kolm;

/// <summary>
/// Reads records from a stream in the record encoding and keeps count of the open arrays: a read past
/// an array's last entry is <see cref="MetaIoError.DATA_MISSING"/>, entries nobody read are skipped when
/// the array is closed. Undefined bytes and values the data cuts short raise <see cref="InvalidDataException"/>
/// (the pass turns it into <see cref="MetaIoError.GENERIC"/>). A memory stream is read in place; any
/// other seekable stream is read to its end when the reader is bound or moved.
/// </summary>
public sealed class MsgPackDataReader : IDataReader
{
    private Stream _stream = null!;
    private ReadOnlyMemory<byte> _data;
    private long _origin;
    private int _pos;
    private ContainerPosition[] _stack = new ContainerPosition[8];
    private int _depth;
    private MsgPackFamily _lastFamily = MsgPackFamily.Nil;
    private int _lastLength;

    public MsgPackDataReader(Stream stream)
    {
        reset(stream);
    }

    public void reset(Stream stream)
    {
        _stream = stream;
        _depth = 0;
        Attach();
    }

    /// <summary>Moves to <paramref name="pos"/> of the stream, picking up its current content, and forgets every open array.</summary>
    public void setPos(long pos)
    {
        _stream.Position = pos;
        _depth = 0;
        Attach();
    }

    public int ContainerEntriesLeft() => _depth == 0 ? 0 : _stack[_depth - 1].EntriesLeft;

    public bool ContainerPositionValid() => ContainerEntriesLeft() >= 0;

    public MetaIoError ReadI32(out int v)
    {
        v = 0;
        var err = Next(out var family);
        if (err != MetaIoError.NONE) return err;
        if (!MsgPackFormat.IsInteger(family)) return Mismatch(family);
        v = unchecked((int)Integer(family, out var size));
        return Accept(family, size);
    }

    public MetaIoError ReadU32(out uint v)
    {
        v = 0;
        var err = Next(out var family);
        if (err != MetaIoError.NONE) return err;
        if (!MsgPackFormat.IsInteger(family)) return Mismatch(family);
        v = unchecked((uint)Integer(family, out var size));
        return Accept(family, size);
    }

    public MetaIoError ReadFloat(out float v)
    {
        v = 0;
        var err = Next(out var family);
        if (err != MetaIoError.NONE) return err;
        int size;
        if (family is MsgPackFamily.Float or MsgPackFamily.Double)
        {
            var span = _data.Span[_pos..];
            size = MsgPackFormat.Header(span, family, _pos).size;
            v = family == MsgPackFamily.Float
                ? BinaryPrimitives.ReadSingleBigEndian(span[1..])
                : (float)BinaryPrimitives.ReadDoubleBigEndian(span[1..]);
        }
        else if (MsgPackFormat.IsInteger(family)) v = Integer(family, out size);
        else return Mismatch(family);
        return Accept(family, size);
    }

    public MetaIoError ReadBool(out bool v)
    {
        v = false;
        var err = Next(out var family);
        if (err != MetaIoError.NONE) return err;
        int size = 1;
        if (family is MsgPackFamily.True or MsgPackFamily.False) v = family == MsgPackFamily.True;
        else if (MsgPackFormat.IsInteger(family)) v = Integer(family, out size) != 0;
        else return Mismatch(family);
        return Accept(family, size);
    }

    public MetaIoError ReadString(out string v)
    {
        v = "";
        var err = Next(out var family);
        if (err != MetaIoError.NONE) return err;
        if (!MsgPackFormat.IsRaw(family)) return Mismatch(family);
        var span = _data.Span[_pos..];
        var (size, length) = MsgPackFormat.Header(span, family, _pos);
        if (length > span.Length - size) throw CutShort();
        v = Encoding.UTF8.GetString(span.Slice(size, (int)length));
        return Accept(family, size + (int)length);
    }

    public MetaIoError BeginContainer()
    {
        var err = Next(out var family);
        if (err != MetaIoError.NONE) return err;
        if (!MsgPackFormat.IsArray(family)) return Mismatch(family);
        var (size, length) = MsgPackFormat.Header(_data.Span[_pos..], family, _pos);
        if (length > int.MaxValue) throw CutShort();
        Advance(size);
        _lastFamily = family;
        _lastLength = (int)length;
        if (_depth == _stack.Length) Array.Resize(ref _stack, _depth * 2);
        _stack[_depth++] = new ContainerPosition((int)length);
        return MetaIoError.NONE;
    }

    public MetaIoError GetContainerSize(out int v)
    {
        v = 0;
        if (!MsgPackFormat.IsArray(_lastFamily))
        {
            Meta.LogWarn("Got type: " + _lastFamily);
            return MetaIoError.TYPE_DONT_MATCH;
        }
        v = _lastLength;
        return MetaIoError.NONE;
    }

    public MetaIoError EndContainer()
    {
        if (_depth == 0) return MetaIoError.ARRAY_STACK_IS_EMPTY;
        SkipTrailingFields();
        _depth--;
        MoveOn();
        return MetaIoError.NONE;
    }

    /// <summary>Skips the entries of the current array that nobody read; stops at the end of the data.</summary>
    public void SkipTrailingFields()
    {
        while (ContainerEntriesLeft() >= 0)
        {
            if (!SkipField()) return;
            MoveOn();
        }
    }

    /// <summary>
    /// Skips one value with everything inside it. Iterative, so hostile nesting cannot exhaust the stack;
    /// returns false when the data ended before the value did.
    /// </summary>
    public bool SkipField()
    {
        var span = _data.Span;
        long pending = 1;
        while (pending > 0)
        {
            if (_pos >= span.Length)
            {
                SyncStream();
                return false;
            }
            var family = MsgPackFormat.FamilyOf(span[_pos], _pos);
            var (size, length) = MsgPackFormat.Header(span[_pos..], family, _pos);
            _pos += size;
            if (MsgPackFormat.IsArray(family)) pending += length;
            else if (MsgPackFormat.IsMap(family)) pending += 2L * length;
            else if (MsgPackFormat.IsRaw(family))
            {
                if (length > span.Length - _pos) throw CutShort();
                _pos += (int)length;
            }
            pending--;
        }
        SyncStream();
        return true;
    }

    /// <summary>The integer value at the current position (the family must be an integer one) and its size in bytes.</summary>
    private long Integer(MsgPackFamily family, out int size)
    {
        var span = _data.Span[_pos..];
        size = MsgPackFormat.Header(span, family, _pos).size;
        return family switch
        {
            MsgPackFamily.PositiveFixNum => span[0],
            MsgPackFamily.NegativeFixNum => (sbyte)span[0],
            MsgPackFamily.UInt8 => span[1],
            MsgPackFamily.UInt16 => BinaryPrimitives.ReadUInt16BigEndian(span[1..]),
            MsgPackFamily.UInt32 => BinaryPrimitives.ReadUInt32BigEndian(span[1..]),
            MsgPackFamily.Int8 => (sbyte)span[1],
            MsgPackFamily.Int16 => BinaryPrimitives.ReadInt16BigEndian(span[1..]),
            _ => BinaryPrimitives.ReadInt32BigEndian(span[1..]),
        };
    }

    private MetaIoError Next(out MsgPackFamily family)
    {
        family = MsgPackFamily.Nil;
        if (ContainerEntriesLeft() < 0) return MetaIoError.DATA_MISSING;
        if (_pos >= _data.Length) return MetaIoError.FAIL_READ;
        family = MsgPackFormat.FamilyOf(_data.Span[_pos], _pos);
        return MetaIoError.NONE;
    }

    private MetaIoError Accept(MsgPackFamily family, int consumed)
    {
        Advance(consumed);
        _lastFamily = family;
        MoveOn();
        return MetaIoError.NONE;
    }

    /// <summary>A value of another family than the field's is consumed whole, so the entries after it stay aligned.</summary>
    private MetaIoError Mismatch(MsgPackFamily family)
    {
        Meta.LogWarn("Got type: " + family);
        SkipField();
        _lastFamily = family;
        MoveOn();
        return MetaIoError.TYPE_DONT_MATCH;
    }

    private void MoveOn()
    {
        if (_depth > 0) _stack[_depth - 1].curr++;
    }

    private void Advance(int count)
    {
        _pos += count;
        SyncStream();
    }

    private void SyncStream() => _stream.Position = _origin + _pos;

    private InvalidDataException CutShort() => new($"MessagePack: value at position {_origin + _pos} is cut short");

    private void Attach()
    {
        if (_stream is MemoryStream memory && memory.TryGetBuffer(out var buffer))
        {
            _data = buffer;
            _origin = 0;
            _pos = (int)Math.Min(memory.Position, buffer.Count);
            return;
        }
        _origin = _stream.Position;
        var rest = new MemoryStream();
        _stream.CopyTo(rest);
        _stream.Position = _origin;
        _data = rest.GetBuffer().AsMemory(0, (int)rest.Length);
        _pos = 0;
    }
}
