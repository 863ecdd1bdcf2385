using System.Text.Json;

namespace Kolm.Engine;

/// <summary>
/// Fills ahead of need the per-process caches that loading scenes and templates reads: the indices of component and
/// data-asset types by name, and the parsed JSON of the files in resource folders. Meant for a worker while the main
/// thread opens the window: both caches are thread-safe, and a file the main thread reaches first it parses itself.
/// Makes no objects, touches no engine and only parses: reading the documents stays with the main thread, since a
/// document remembers the last string read from it without a lock.
/// </summary>
public static class ResourcePreloader
{
    /// <summary>Builds the type indices over the assemblies loaded now (load the game's first).</summary>
    public static void IndexTypes()
    {
        TypeIndex.Prepare(typeof(Component));
        TypeIndex.Prepare(typeof(DataAsset));
    }

    /// <summary>
    /// Parses the ".json" files in <paramref name="folder"/> under <see cref="Resources.Root"/> (not its subfolders
    /// unless <paramref name="withSubfolders"/>). A missing folder is skipped; a file that is not valid JSON is left
    /// for the load that reads it to report.
    /// </summary>
    public static void Parse(string folder, bool withSubfolders = true)
    {
        var path = Path.Combine(Resources.Root, folder);
        if (!Directory.Exists(path))
            return;
        var files = Directory.GetFiles(path, "*.json", withSubfolders ? SearchOption.AllDirectories : SearchOption.TopDirectoryOnly);
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            try
            {
                ParsedFiles.Get(file);
            }
            catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
            {
            }
        }
    }
}
