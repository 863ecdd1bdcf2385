using System.Text.Json;
using System.Text.Json.Nodes;

namespace Kolm;

/// <summary>
/// Where the editor reads and writes a level, its solution and the level catalogue: into every resource root it was
/// given (the one the game reads, and the checkout's own assets when the game runs from a build of it, so a saved
/// level outlives the next build), and the catalogue into the configuration sources.
/// </summary>
public sealed class LevelFiles
{
    public const string CATALOGUE_FILE = "game_levels.json";
    public const string REPACK_COMMAND = "dotnet run --project tools/Kolm.Tools -- pack config -o assets/ext_config/configs/packed_bundle.bytes";

    private readonly IReadOnlyList<string> _roots;

    /// <param name="roots">Resource roots, the one the game reads first.</param>
    /// <param name="configDir">The configuration sources ("config/"); null when there are none to write to.</param>
    public LevelFiles(IReadOnlyList<string> roots, string? configDir)
    {
        Error.Verify(roots.Count > 0, "The editor needs a resource root to save levels in");
        _roots = roots;
        ConfigDir = configDir;
    }

    public string? ConfigDir { get; }

    /// <summary>The files of the running game: its resource root, and the checkout's assets and config when it was built from one.</summary>
    public static LevelFiles OfThisGame()
    {
        var roots = new List<string> { Path.GetFullPath(Resources.Root) };
        var checkout = Checkout(AppContext.BaseDirectory);
        if (checkout != null && Path.GetFullPath(Path.Combine(checkout, "assets")) is var assets && !roots.Contains(assets))
            roots.Add(assets);
        return new LevelFiles(roots, checkout != null ? Path.Combine(checkout, "config") : null);
    }

    public static string LevelResource(string id) => $"Levels/Level{id}";

    public bool LevelExists(string id) => File.Exists(FileIn(_roots[0], LevelResource(id)));

    public string ReadLevel(string id) => File.ReadAllText(FileIn(_roots[0], LevelResource(id)));

    /// <summary>Writes the level template and makes the game read it anew.</summary>
    public void WriteLevel(string id, string text) => Write(LevelResource(id), text);

    /// <summary>Writes the level's solution (as <see cref="SolutionRecorder.Write"/> gives it) and makes the game read it anew.</summary>
    public void WriteSolution(string id, string text) => Write(Solution.PathOf(id), text);

    /// <summary>True when the catalogue sources list level <paramref name="id"/>.</summary>
    public bool InCatalogue(uint id) =>
        ConfigDir != null && ReadCatalogue()["levels"]!.AsArray().Any(l => l?["levelID"]?.GetValue<uint>() == id);

    /// <summary>Adds level <paramref name="id"/> to the catalogue sources, at the end of the played sequence, as a common level; the bundle must then be repacked.</summary>
    public void AddToCatalogue(uint id)
    {
        Error.Verify(ConfigDir != null, "No configuration sources to add level {0} to", id);
        if (InCatalogue(id)) return;
        var catalogue = ReadCatalogue();
        catalogue["levels"]!.AsArray().Add(new JsonObject { ["levelID"] = id, ["levelType"] = nameof(EnumLevelType.COMMON) });
        catalogue["original"]!.AsArray().Add(id);
        File.WriteAllText(Path.Combine(ConfigDir, CATALOGUE_FILE), catalogue.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n");
    }

    private JsonObject ReadCatalogue() =>
        JsonNode.Parse(File.ReadAllText(Path.Combine(ConfigDir!, CATALOGUE_FILE)))!.AsObject();

    private void Write(string resource, string text)
    {
        foreach (var root in _roots)
        {
            var file = FileIn(root, resource);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            var temporary = file + ".~edit";
            File.WriteAllText(temporary, text);
            File.Move(temporary, file, overwrite: true);
        }
        Resources.Forget(resource);
    }

    private static string FileIn(string root, string resource) => Path.Combine(root, resource + ".json");

    // The folder holding Kolm.sln above the program, if it runs from a build inside a checkout.
    private static string? Checkout(string from)
    {
        for (var dir = new DirectoryInfo(from); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Kolm.sln")) && Directory.Exists(Path.Combine(dir.FullName, "assets", "Levels")))
                return dir.FullName;
        return null;
    }
}
