using System.Buffers;
using MessagePack;

namespace Kolm;

/// <summary>
/// Writes records to a stream in the record encoding (raw strings, no str 8, bin, ext, nil, maps or
/// 64-bit values) and checks that every array gets exactly the announced number of elements. Each value
/// goes to the stream as it is written. The top level accepts one value per <see cref="reset"/>.
/// </summary>
public sealed class MsgPackDataWriter : IDataWriter
{
    private Stream _stream = null!;
    private readonly ArrayBufferWriter<byte> _buffer = new(256);
    private int[] _space = new int[8];
    private int _depth;

    public MsgPackDataWriter(Stream stream)
    {
        reset(stream);
    }

    public void reset(Stream stream)
    {
        _stream = stream;
        _buffer.ResetWrittenCount();
        _depth = 0;
        Push(1);
    }

    public MetaIoError WriteI32(int v)
    {
        var w = Encoder();
        if (v is >= -32 and <= 127) w.Write(v);
        else if (v is >= -128 and <= -33) w.WriteInt8((sbyte)v);
        else if (v is >= short.MinValue and <= short.MaxValue) w.WriteInt16((short)v);
        else w.WriteInt32(v);
        Flush(ref w);
        return decSpace();
    }

    public MetaIoError WriteU32(uint v)
    {
        var w = Encoder();
        w.Write(v);
        Flush(ref w);
        return decSpace();
    }

    public MetaIoError WriteFloat(float v)
    {
        var w = Encoder();
        w.Write(v);
        Flush(ref w);
        return decSpace();
    }

    public MetaIoError WriteBool(bool v)
    {
        var w = Encoder();
        w.Write(v);
        Flush(ref w);
        return decSpace();
    }

    public MetaIoError WriteString(string? v)
    {
        var w = Encoder();
        w.Write(v ?? "");
        Flush(ref w);
        return decSpace();
    }

    public MetaIoError BeginContainer(int len)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(len);
        var err = decSpace();
        if (err != MetaIoError.NONE) return err;
        Push(len);
        var w = Encoder();
        w.WriteArrayHeader(len);
        Flush(ref w);
        return MetaIoError.NONE;
    }

    public MetaIoError EndContainer()
    {
        if (_depth < 2) return MetaIoError.ARRAY_STACK_IS_EMPTY;
        return _space[--_depth] != 0 ? MetaIoError.HAS_LEFT_SPACE : MetaIoError.NONE;
    }

    /// <summary>Takes one element from the open container's remaining space.</summary>
    public MetaIoError decSpace()
    {
        if (_depth == 0) return MetaIoError.NO_SPACE_LEFT_IN_ARRAY;
        var left = _space[--_depth] - 1;
        if (left < 0) return MetaIoError.NO_SPACE_LEFT_IN_ARRAY;
        _space[_depth++] = left;
        return MetaIoError.NONE;
    }

    private void Push(int count)
    {
        if (_depth == _space.Length) Array.Resize(ref _space, _depth * 2);
        _space[_depth++] = count;
    }

    private MessagePackWriter Encoder() => new(_buffer) { OldSpec = true };

    private void Flush(ref MessagePackWriter w)
    {
        w.Flush();
        _stream.Write(_buffer.WrittenSpan);
        _buffer.ResetWrittenCount();
    }
}
