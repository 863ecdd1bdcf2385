namespace Kolm.Engine;

/// <summary>
/// Reads a whole file that must be a regular file of at most a given size. A pipe or a device is refused without
/// waiting on it, and an oversized file before its content is read; nothing past the cap is ever read.
/// </summary>
public static class BoundedFile
{
    /// <summary>The content of <paramref name="path"/>; an <see cref="IOException"/> names the file and what is wrong with it.</summary>
    public static byte[] ReadAll(string path, long maxBytes)
    {
        using var stream = NativeFile.OpenForRead(path);
        if (!stream.CanSeek)
            throw new IOException($"{path} is not a regular file");
        var length = stream.Length;
        if (length > maxBytes)
            throw new IOException($"{path} is {length} bytes, more than the {maxBytes} allowed");
        // A device reports a length of 0 and may never end: read at most one byte past the cap.
        using var content = new MemoryStream((int)length);
        var buffer = new byte[81920];
        int read;
        while ((read = stream.Read(buffer, 0, (int)Math.Min(buffer.Length, maxBytes + 1 - content.Length))) > 0)
        {
            content.Write(buffer, 0, read);
            if (content.Length > maxBytes)
                throw new IOException($"{path} is longer than the {maxBytes} bytes allowed");
        }
        return content.ToArray();
    }
}
