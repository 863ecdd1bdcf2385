using System.Text;

namespace Kolm.Engine;

/// <summary>
/// Whole-file writes that never leave a half-written target: the text goes to a temporary file
/// beside it, is flushed to disk, and is then renamed over the target. A crash at any point
/// leaves either the old file or the new one.
/// </summary>
public static class AtomicFile
{
    /// <summary>The temporary file <see cref="Replace"/> writes before renaming.</summary>
    public static string TempPathOf(string path) => path + ".tmp";

    /// <summary>Writes <paramref name="text"/> as the new content of <paramref name="path"/>.</summary>
    public static void Replace(string path, string text)
    {
        var tmp = TempPathOf(path);
        WriteDurably(tmp, text);
        File.Move(tmp, path, overwrite: true);
    }

    /// <summary>
    /// Writes <paramref name="path"/> only when it does not exist yet; false when another writer
    /// got there first (its content stands).
    /// </summary>
    public static bool CreateNew(string path, string text)
    {
        var tmp = $"{path}.{Guid.NewGuid():N}.tmp";
        WriteDurably(tmp, text);
        try
        {
            File.Move(tmp, path, overwrite: false);
            return true;
        }
        catch (IOException) when (File.Exists(path))
        {
            File.Delete(tmp);
            return false;
        }
    }

    private static void WriteDurably(string tmp, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(tmp)!);
        try
        {
            using var stream = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None);
            var bytes = Encoding.UTF8.GetBytes(text);
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        catch
        {
            TryDelete(tmp);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
