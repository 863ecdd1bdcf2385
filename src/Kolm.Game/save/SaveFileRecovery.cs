using System.Globalization;

namespace Kolm;

/// <summary>
/// What a load does with files other than the save file: temporary and ".bak" files of a swap that a crash
/// interrupted (read when the save file is gone), and unreadable save files (moved aside, never overwritten).
/// </summary>
public static class SaveFileRecovery
{
    public const string UNREADABLE_MARK = ".unreadable-";

    /// <summary>Temporary and ".bak" files of interrupted saves of <paramref name="path"/>, newest first.</summary>
    public static IReadOnlyList<string> InterruptedSwapFiles(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        if (!Directory.Exists(folder))
            return [];
        var prefix = Path.GetFileName(path) + SaveFileSwap.TEMP_MARK;
        return new DirectoryInfo(folder)
            .EnumerateFiles(prefix + "*")
            .Where(f => f.Name.StartsWith(prefix, StringComparison.Ordinal))
            .OrderByDescending(f => f.LastWriteTimeUtc)
            .Select(f => f.FullName)
            .ToList();
    }

    /// <summary>Deletes what interrupted saves left behind, once a newer save file is in place; never fails.</summary>
    public static void DeleteInterruptedSwapFiles(string path)
    {
        try
        {
            foreach (var file in InterruptedSwapFiles(path))
                AtomicFile.TryDelete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>
    /// Renames an unreadable save file to "{path}.unreadable-{UTC time}-{code}" (a counter is added when that
    /// name is taken) and returns the new path.
    /// </summary>
    public static string MoveAside(string path, PersistCode code, DateTime utcNow)
    {
        var stem = path + UNREADABLE_MARK + utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture) + "-" + code;
        for (var attempt = 0; ; attempt++)
        {
            var target = attempt == 0 ? stem : stem + "-" + attempt;
            if (File.Exists(target))
                continue;
            try
            {
                File.Move(path, target, overwrite: false);
                return target;
            }
            catch (IOException) when (File.Exists(target))
            {
            }
        }
    }
}
