using System.Text;

namespace Kolm.Engine;

/// <summary>
/// Whole-file writes that never leave a half-written target: the content goes to a temporary file beside it, is
/// flushed to disk, is renamed over the target, and the folder is flushed so the new name survives a power loss.
/// A crash at any point leaves either the old file or the new one. Every write has a temporary file of its own.
/// </summary>
public static class AtomicFile
{
    /// <summary>Marks the temporary files of <see cref="TempPathOf"/>.</summary>
    public const string TempSuffix = ".tmp";

    /// <summary>A new temporary path beside <paramref name="path"/>: "{path}.{unique}.tmp".</summary>
    public static string TempPathOf(string path) => $"{path}.{Guid.NewGuid():N}{TempSuffix}";

    /// <summary>Writes <paramref name="text"/> as the new content of <paramref name="path"/>.</summary>
    public static void Replace(string path, string text) => Write(path, TempPathOf(path), Filler(text));

    /// <summary>
    /// Writes <paramref name="path"/> only when it does not exist yet; false when another writer
    /// got there first (its content stands).
    /// </summary>
    public static bool CreateNew(string path, string text)
    {
        var tmp = TempPathOf(path);
        WriteTemp(tmp, Filler(text));
        try
        {
            File.Move(tmp, path, overwrite: false);
        }
        catch (IOException) when (File.Exists(path))
        {
            TryDelete(tmp);
            return false;
        }
        NativeFile.FlushFolderOf(path);
        return true;
    }

    /// <summary>
    /// Creates <paramref name="tmp"/> (its folder too), lets <paramref name="fill"/> write the content, flushes it to
    /// disk and renames it over <paramref name="path"/>. When <paramref name="fill"/> returns false, or anything
    /// fails, the temporary file is deleted and <paramref name="path"/> is untouched; errors keep the platform's
    /// error code. True when the file was replaced.
    /// </summary>
    public static bool Write(string path, string tmp, Func<FileStream, bool> fill)
    {
        if (!WriteTemp(tmp, fill))
            return false;
        try
        {
            File.Move(tmp, path, overwrite: true);
        }
        catch
        {
            TryDelete(tmp);
            throw;
        }
        NativeFile.FlushFolderOf(path);
        return true;
    }

    private static bool WriteTemp(string tmp, Func<FileStream, bool> fill)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(tmp))!);
        try
        {
            using var stream = Create(tmp);
            if (!fill(stream))
            {
                stream.Dispose();
                TryDelete(tmp);
                return false;
            }
            stream.Flush(flushToDisk: true);
            return true;
        }
        catch
        {
            TryDelete(tmp);
            throw;
        }
    }

    private static FileStream Create(string tmp)
    {
        try
        {
            return new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException("Can't create file: " + tmp, e) { HResult = e.HResult };
        }
    }

    private static Func<FileStream, bool> Filler(string text) => stream =>
    {
        stream.Write(Encoding.UTF8.GetBytes(text));
        return true;
    };

    /// <summary>Deletes a file when it can; a file that cannot be removed stays.</summary>
    public static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
