using System.Text.Json;

namespace Kolm.Engine;

/// <summary>
/// The scenes an engine can load: scenes registered in code, and scene files "Scenes/{name}.json" under the resource
/// root. Build indices follow "Scenes/build.json" (an array of names), then registered scenes it does not name, in
/// registration order.
/// </summary>
internal sealed class SceneCatalog
{
    private readonly Dictionary<string, Action<Scene>> _builders = new();
    private readonly List<string> _registered = new();
    private string[]? _fileList;

    public void Register(string name, Action<Scene> builder)
    {
        if (!_builders.ContainsKey(name)) _registered.Add(name);
        _builders[name] = builder;
    }

    public IReadOnlyList<string> BuildList => FileList.Concat(_registered.Where(n => !FileList.Contains(n))).ToArray();

    public int BuildIndexOf(string name)
    {
        var list = BuildList;
        for (var i = 0; i < list.Count; i++)
            if (list[i] == name) return i;
        return -1;
    }

    public string NameAt(int buildIndex)
    {
        var list = BuildList;
        if (buildIndex < 0 || buildIndex >= list.Count)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, $"No scene with build index {buildIndex}; the build list has {list.Count}");
        return list[buildIndex];
    }

    /// <summary>What makes the scene's objects: its registered builder, or the parsed scene file.</summary>
    /// <exception cref="InvalidOperationException">The scene is neither registered nor a file.</exception>
    public Action<Scene> Prepare(string name)
    {
        if (_builders.TryGetValue(name, out var builder)) return builder;
        var path = Path.Combine(Resources.Root, "Scenes", name + ".json");
        if (!File.Exists(path))
            throw new InvalidOperationException($"Scene '{name}' is not registered and there is no scene file {path}");
        return SceneFile.Read(path, "Scenes/" + name + ".json");
    }

    private string[] FileList => _fileList ??= ReadBuildList();

    private static string[] ReadBuildList()
    {
        var path = Path.Combine(Resources.Root, "Scenes", "build.json");
        if (!File.Exists(path)) return [];
        try
        {
            return JsonSerializer.Deserialize(File.ReadAllText(path), BuildListJson.Default.StringArray) ?? [];
        }
        catch (JsonException e)
        {
            throw new TemplateException($"Scenes/build.json: not an array of scene names: {e.Message}", e);
        }
    }
}
