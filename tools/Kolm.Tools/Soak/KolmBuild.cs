namespace Kolm.Tools.Soak;

/// <summary>Finds the built game beside the sources: the Release build first, else the Debug one.</summary>
internal static class KolmBuild
{
    public static string? Find(string from)
    {
        for (var dir = new DirectoryInfo(from); dir != null; dir = dir.Parent)
        {
            foreach (var configuration in new[] { "Release", "Debug" })
            {
                var dll = Path.Combine(dir.FullName, "src", "Kolm.Desktop", "bin", configuration, "net10.0", "kolm.dll");
                if (File.Exists(dll))
                    return dll;
            }
        }
        return null;
    }
}
