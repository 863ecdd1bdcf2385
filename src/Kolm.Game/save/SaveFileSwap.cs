using System.Globalization;

namespace Kolm;

/// <summary>
/// File steps of a save: a fresh temporary file beside the save file, flushed to disk and then renamed
/// over the save file in one atomic step, so a crash at any moment leaves either the old or the new file.
/// </summary>
public static class SaveFileSwap
{
    public const string TEMP_MARK = ".~";

    private const int ENOSPC = 28;
    private const int ERROR_HANDLE_DISK_FULL = 39;
    private const int ERROR_DISK_FULL = 112;

    /// <summary>The save file's path, ".~" and the text of a random fraction: a new name for every save.</summary>
    public static string TempPathFor(string path) =>
        path + TEMP_MARK + System.Random.Shared.NextDouble().ToString(CultureInfo.InvariantCulture);

    public static void CreateFolderOf(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
    }

    /// <summary>Creates or truncates <paramref name="tmp"/>; a failure keeps the platform's error code.</summary>
    public static FileStream CreateTemp(string tmp)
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

    /// <summary>Puts the flushed temporary file in place of the save file (rename, atomic on one volume).</summary>
    public static void Replace(string tmp, string path) => File.Move(tmp, path, overwrite: true);

    /// <summary>Removes a temporary file left by a failed save; a file that cannot be removed stays.</summary>
    public static void DeleteQuietly(string tmp)
    {
        try
        {
            File.Delete(tmp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>Whether an error raised by the file system means the disk is full.</summary>
    public static bool IsDiskFull(Exception e)
    {
        var code = e.HResult & 0xFFFF;
        return OperatingSystem.IsWindows()
            ? code is ERROR_HANDLE_DISK_FULL or ERROR_DISK_FULL
            : code == ENOSPC;
    }
}
