using System.Text.Json;

namespace Kolm.Engine;

/// <summary>
/// Fills ahead of need the per-process caches that loading scenes and templates reads: the indices of component and
/// data-asset types by name, and the parsed JSON of the files in resource folders; and warms the code that reading
/// them runs. Meant for a worker while the main thread opens the window: the caches are thread-safe, and a file the
/// main thread reaches first it parses itself. Reading the shared documents stays with the main thread, since a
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
    /// Reads the scenes (by build index) and templates into objects of a throwaway engine on the calling thread (see
    /// <see cref="GameEngine.RunOnThrowawayEngine"/>), copies each template once as instantiating it would, and drops
    /// them all, so that the main thread's first reads and copies of them find the code bound, the types loaded and
    /// the members looked up. Nothing is woken and nothing joins a scene: only the objects' constructors run, and no
    /// sound is synthesised. A file that does not read is left for the main thread to report.
    /// </summary>
    public static void WarmUp(IReadOnlyList<int> scenes, IReadOnlyList<string> templates) => GameEngine.RunOnThrowawayEngine(() =>
    {
        var catalog = GameEngine.Current.Scenes.Catalog;
        foreach (var scene in scenes)
            Try(() => catalog.Prepare(catalog.NameAt(scene)));
        foreach (var template in templates)
            Try(() =>
            {
                if (ResourceLoader.Load(template, typeof(GameObject)) is GameObject read)
                    ObjectCloner.CloneDetached(read);
            });
    });

    /// <summary>
    /// Parses the term table once and drops it, so that the main thread's first translation finds the parsing code
    /// compiled (it took the first shown window about 10 ms). The current engine's localisation state is not touched;
    /// a missing or faulty table is left for the main thread to report.
    /// </summary>
    public static void WarmUpTermTable()
    {
        var file = LocalizationManager.SourcePath + ".csv";
        var path = Path.Combine(Resources.Root, file);
        if (!File.Exists(path))
            return;
        try
        {
            TermTable.Parse(System.Text.Encoding.UTF8.GetString(File.ReadAllBytes(path)), file);
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
        }
    }

    private static void Try(Action read)
    {
        try
        {
            read();
        }
        catch (Exception e) when (e is TemplateException or InvalidOperationException or ArgumentOutOfRangeException or JsonException or IOException or UnauthorizedAccessException)
        {
        }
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
