using System.IO.Hashing;
using System.Text;

namespace Kolm;

/// <summary>Standard (zlib) CRC-32 of texts, bytes, streams and files, with 28- and 20-bit truncations.</summary>
public static class Hash
{
    private const uint MASK28 = 0x0FFFFFFF;
    private const uint MASK20 = 0x000FFFFF;
    private const int STACK_LIMIT = 512;

    /// <summary>CRC-32 of the text as ASCII; characters outside ASCII count as '?'.</summary>
    public static uint CRC32(string text)
    {
        // Short texts are converted on the stack, so hashing allocates nothing and is safe on any thread.
        int count = text.Length;
        Span<byte> bytes = count <= STACK_LIMIT ? stackalloc byte[count] : new byte[count];
        int written = Encoding.ASCII.GetBytes(text, bytes);
        return Crc32.HashToUInt32(bytes[..written]);
    }

    public static uint CRC28(string text) => CRC32(text) & MASK28;

    public static uint CRC20(string text) => CRC32(text) & MASK20;

    public static uint CRC32(ReadOnlySpan<byte> bytes) => Crc32.HashToUInt32(bytes);

    public static uint CRC28(ReadOnlySpan<byte> bytes) => CRC32(bytes) & MASK28;

    public static uint CRC20(ReadOnlySpan<byte> bytes) => CRC32(bytes) & MASK20;

    /// <summary>CRC-32 of everything from the stream's current position to its end.</summary>
    public static uint CRC32(Stream stream)
    {
        var crc = new Crc32();
        crc.Append(stream);
        return crc.GetCurrentHashAsUInt32();
    }

    public static uint CRC32File(string path)
    {
        using var stream = File.OpenRead(path);
        return CRC32(stream);
    }

    /// <summary>True when the file's CRC-32 is <paramref name="crc"/>; logs a mismatch, stays silent on a read failure.</summary>
    public static bool CheckFileCRC32(string path, uint crc)
    {
        uint actual;
        try
        {
            actual = CRC32File(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        if (actual == crc)
            return true;
        Log.Error("File CRC32 error: " + path + " " + actual + " VS " + crc);
        return false;
    }
}
