namespace Kolm;

/// <summary>Three reusable scratch arrays handed out in turn; each grows to the largest size asked of it.</summary>
/// <remarks>One per registry and main thread only: a caller keeps an array only until the third next call.</remarks>
public sealed class TempBuffer
{
    private const int COUNT = 3;
    private const int INITIAL_SIZE = 512;

    private readonly byte[][] _buffers = new byte[COUNT][];
    private int _next;

    public TempBuffer()
    {
        for (int i = 0; i < COUNT; i++)
            _buffers[i] = new byte[INITIAL_SIZE];
    }

    /// <summary>The largest size asked for so far.</summary>
    public int MaxSize { get; private set; } = INITIAL_SIZE;

    /// <summary>The next array, at least <paramref name="size"/> bytes long, its old content kept.</summary>
    public byte[] Get(int size)
    {
        int index = _next;
        _next = (_next + 1) % COUNT;
        byte[] buffer = _buffers[index];
        if (buffer.Length < size)
        {
            Array.Resize(ref buffer, size);
            _buffers[index] = buffer;
            MaxSize = Math.Max(MaxSize, size);
        }
        return buffer;
    }
}
