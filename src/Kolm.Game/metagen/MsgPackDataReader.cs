using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Text;

namespace Kolm;

/// <summary>
/// Reads records from a stream in the record encoding and keeps count of the open arrays: a read past
/// an array's last entry is <see cref="MetaIoError.DATA_MISSING"/>, entries nobody read are skipped when
/// the array is closed. Undefined bytes and values the data cuts short raise <see cref="InvalidDataException"/>
/// (the pass turns it into <see cref="MetaIoError.GENERIC"/>). A memory stream is read in place; any
/// other seekable stream is read to its end when the reader is bound or moved. The stream's position
/// catches up with the reader when the outermost array is closed or a value is skipped.
/// The bytes are decoded here rather than through MessagePack's reader: that reader refuses an array
/// header whose count exceeds the remaining bytes (such an array must open and report FAIL_READ at the
/// next read), and making one per value made reading records several times slower.
/// </summary>
public sealed class MsgPackDataReader : IDataReader
{
    private Stream _stream = null!;
    private byte[] _buffer = [];
    private int _start;
    private int _end;
    private int _pos;
    private long _origin;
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
            var value = Value(family, out size)[1..];
            v = family == MsgPackFamily.Float ? BinaryPrimitives.ReadSingleBigEndian(value) : (float)BinaryPrimitives.ReadDoubleBigEndian(value);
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
        int size;
        if (family is MsgPackFamily.True or MsgPackFamily.False)
        {
            v = family == MsgPackFamily.True;
            size = 1;
        }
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
        var (size, length) = MsgPackFormat.Header(Rest, family, Position);
        if (length > _end - _pos - size) throw CutShort();
        v = Encoding.UTF8.GetString(_buffer, _pos + size, (int)length);
        return Accept(family, size + (int)length);
    }

    public MetaIoError BeginContainer()
    {
        var err = Next(out var family);
        if (err != MetaIoError.NONE) return err;
        if (!MsgPackFormat.IsArray(family)) return Mismatch(family);
        var (size, length) = family == MsgPackFamily.FixArray
            ? (1, (uint)(_buffer[_pos] & 0x0f))
            : MsgPackFormat.Header(Rest, family, Position);
        if (length > int.MaxValue) throw CutShort();
        _pos += size;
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
        if (_stack[_depth - 1].EntriesLeft >= 0) SkipTrailingFields();
        _depth--;
        MoveOn();
        if (_depth == 0) SyncStream();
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
        long pending = 1;
        while (pending > 0)
        {
            if (_pos >= _end)
            {
                SyncStream();
                return false;
            }
            var family = MsgPackFormat.FamilyOf(_buffer[_pos], Position);
            var (size, length) = MsgPackFormat.Header(Rest, family, Position);
            _pos += size;
            if (MsgPackFormat.IsArray(family)) pending += length;
            else if (MsgPackFormat.IsMap(family)) pending += 2L * length;
            else if (MsgPackFormat.IsRaw(family))
            {
                if (length > _end - _pos) throw CutShort();
                _pos += (int)length;
            }
            pending--;
        }
        SyncStream();
        return true;
    }

    private ReadOnlySpan<byte> Rest => new(_buffer, _pos, _end - _pos);

    private long Position => _origin + _pos - _start;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private MetaIoError Next(out MsgPackFamily family)
    {
        family = MsgPackFamily.Nil;
        if (_depth > 0 && _stack[_depth - 1].EntriesLeft < 0) return MetaIoError.DATA_MISSING;
        if (_pos >= _end) return MetaIoError.FAIL_READ;
        family = MsgPackFormat.FamilyOf(_buffer[_pos], Position);
        return MetaIoError.NONE;
    }

    /// <summary>The current scalar value, whole: its size checked against the data.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ReadOnlySpan<byte> Value(MsgPackFamily family, out int size)
    {
        size = MsgPackFormat.SizeOf(family);
        if (_end - _pos < size) MsgPackFormat.ThrowCutShort(Position);
        return new ReadOnlySpan<byte>(_buffer, _pos, size);
    }

    private long Integer(MsgPackFamily family, out int size) => MsgPackFormat.Integer(Value(family, out size), family);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private MetaIoError Accept(MsgPackFamily family, int consumed)
    {
        _pos += consumed;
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

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void MoveOn()
    {
        if (_depth > 0) _stack[_depth - 1].curr++;
    }

    private void SyncStream() => _stream.Position = Position;

    private InvalidDataException CutShort() => new($"MessagePack: value at position {Position} is cut short");


    private void Attach()
    {
        if (_stream is MemoryStream memory && memory.TryGetBuffer(out var segment))
        {
            _buffer = segment.Array!;
            _start = segment.Offset;
            _end = segment.Offset + segment.Count;
            _origin = 0;
            _pos = (int)Math.Min(_start + memory.Position, _end);
            return;
        }
        _origin = _stream.Position;
        var rest = new MemoryStream();
        _stream.CopyTo(rest);
        _stream.Position = _origin;
        _buffer = rest.GetBuffer();
        _start = 0;
        _end = (int)rest.Length;
        _pos = 0;
    }
}
