using System.Globalization;

namespace Kolm;

/// <summary>
/// Names and errors of a save's file steps; the steps themselves (a fresh temporary file beside the save file,
/// flushed and renamed over it, then the folder flushed) are <see cref="AtomicFile.Write"/>.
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

    /// <summary>Whether an error raised by the file system means the disk is full.</summary>
    public static bool IsDiskFull(Exception e)
    {
        var code = e.HResult & 0xFFFF;
        return OperatingSystem.IsWindows()
            ? code is ERROR_HANDLE_DISK_FULL or ERROR_DISK_FULL
            : code == ENOSPC;
    }
}
