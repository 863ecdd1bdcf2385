using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Kolm.Engine;

/// <summary>
/// The few file calls .NET does not offer, made straight to the C library on Linux and macOS: flushing a folder's
/// entries to disk, and opening a file for reading without waiting on a pipe.
/// </summary>
internal static class NativeFile
{
    private const int O_RDONLY = 0;

    private static readonly int O_NONBLOCK = OperatingSystem.IsMacOS() ? 0x4 : 0x800;

    private static bool IsPosix => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS();

    /// <summary>
    /// Makes a rename in the folder of <paramref name="path"/> survive a power loss: on Linux and macOS the folder
    /// is opened and fsync'ed (without it the new name may be lost with the power although the file's data was
    /// flushed; macOS's fsync reaches the drive but not through its cache). On Windows a rename through the file
    /// system is journaled by NTFS and nothing is done. False when the flush failed; the rename stands either way.
    /// </summary>
    public static bool FlushFolderOf(string path)
    {
        if (!IsPosix)
            return true;
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var fd = open(Utf8(folder), O_RDONLY);
        if (fd < 0)
            return false;
        var flushed = fsync(fd) == 0;
        close(fd);
        return flushed;
    }

    /// <summary>
    /// Opens <paramref name="path"/> for reading; a pipe with no writer answers at once instead of blocking the
    /// open. The stream of a pipe or device cannot seek, which is how a caller tells it from a regular file.
    /// </summary>
    public static FileStream OpenForRead(string path)
    {
        if (!IsPosix)
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var fd = open(Utf8(path), O_RDONLY | O_NONBLOCK);
        if (fd < 0)
            throw new IOException($"Can't open file for read: {path} (error {Marshal.GetLastPInvokeError()})");
        return new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Read);
    }

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text + "\0");

    [DllImport("libc", SetLastError = true)]
    private static extern int open(byte[] path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc")]
    private static extern int close(int fd);
}
