/*
 * Climbs from the test binaries' folder to the nearest directory holding Kolm.sln and builds the
 * other paths from it.
 */
namespace Kolm.Tools.Tests;

/// <summary>Locations in the source checkout the tests run from.</summary>
internal static class RepoPaths
{
    /// <summary>
    /// Evaluated once; if the search fails, callers get its exception wrapped in a
    /// TypeInitializationException.
    /// </summary>
    public static readonly string Root = FindRoot();

    public static string Config => Path.Combine(Root, "config");

    public static string ShippedBundle => Path.Combine(Root, "assets", "ext_config", "configs", "packed_bundle.bytes");

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Kolm.sln")))
                return dir.FullName;
        }
        throw new DirectoryNotFoundException("No Kolm.sln above " + AppContext.BaseDirectory);
    }
}
