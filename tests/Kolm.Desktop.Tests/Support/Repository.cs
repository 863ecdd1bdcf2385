/*
 * Climbs from the test binaries' folder through its parents to the first that holds Kolm.sln, and
 * throws once the drive's root is passed.
 */
namespace Kolm.Desktop.Tests.Support;

internal static class Repository
{
    /// <summary>The folder that holds Kolm.sln, above the test binaries.</summary>
    public static string Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Kolm.sln")))
                return dir.FullName;
        throw new InvalidOperationException("no Kolm.sln above " + AppContext.BaseDirectory);
    }
}
