namespace Kolm.Desktop.Hosting;

/// <summary>
/// The data folder, checked and held for the process's life: it exists and is a folder, a file can be written in it,
/// and no other copy of the game uses it. The hold is the operating system's lock on "kolm.lock", which ends with the
/// process however it ends.
/// </summary>
internal sealed class DataFolder : IDisposable
{
    public const string LockFileName = "kolm.lock";

    // EWOULDBLOCK on Linux and macOS, ERROR_SHARING_VIOLATION and ERROR_LOCK_VIOLATION on Windows.
    private static readonly int[] LockedCodes = OperatingSystem.IsWindows() ? [32, 33] : OperatingSystem.IsMacOS() ? [35] : [11];

    private readonly FileStream _lock;

    private DataFolder(FileStream held) => _lock = held;

    /// <summary>Checks and holds <paramref name="path"/>; fails with a <see cref="DataFolderException"/> saying in one line what is wrong.</summary>
    public static DataFolder Open(string path)
    {
        var folder = Hold(path);
        try
        {
            folder.ProbeWrite(path);
            return folder;
        }
        catch
        {
            folder.Dispose();
            throw;
        }
    }

    /// <summary>
    /// The first half of <see cref="Open"/>, which needs no flush to disk: checks that <paramref name="path"/> is a
    /// folder, makes it if need be, and holds its lock (a second copy of the game fails here). Call
    /// <see cref="ProbeWrite"/> before anything is read from the folder.
    /// </summary>
    public static DataFolder Hold(string path)
    {
        if (File.Exists(path))
            throw new DataFolderException($"the data folder {path} is a file, not a folder");
        try
        {
            Directory.CreateDirectory(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException($"the data folder {path} cannot be created: {e.Message}");
        }
        return new DataFolder(HoldLock(path));
    }

    public void Dispose() => _lock.Dispose();

    private static FileStream HoldLock(string path)
    {
        var file = Path.Combine(path, LockFileName);
        try
        {
            return new FileStream(file, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (LockedCodes.Contains(e.HResult & 0xFFFF))
        {
            throw new DataFolderException($"Kolm is already running on the data folder {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException($"the data folder {path} cannot be written: {e.Message}");
        }
    }

    /// <summary>Writes and flushes a throwaway file in the held folder <paramref name="path"/>: a full disk or a read-only folder shows here, before the game reads a save it could not write back.</summary>
    public void ProbeWrite(string path)
    {
        var probe = Path.Combine(path, $"kolm.probe.{Guid.NewGuid():N}.tmp");
        try
        {
            using var stream = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            stream.Write(new byte[4096]);
            stream.Flush(flushToDisk: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException($"the data folder {path} cannot be written: {e.Message}");
        }
    }
}

/// <summary>The data folder cannot be used; the message says what is wrong with which folder.</summary>
internal sealed class DataFolderException(string message) : Exception(message);
