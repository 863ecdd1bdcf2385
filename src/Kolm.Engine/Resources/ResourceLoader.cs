using System.Text.Json;

namespace Kolm.Engine;

/// <summary>
/// Reads resources under <see cref="Resources.Root"/>: "path.json" is a template, or a data asset when it has a
/// "$type", or a sound recipe when an <see cref="AudioClip"/> is asked for; any file is a <see cref="TextAsset"/>. Loaded resources are cached per engine by file.
/// </summary>
internal static class ResourceLoader
{
    public static Object? Load(string path, Type type)
    {
        path = Normalize(path);
        if (type == typeof(TextAsset)) return LoadText(path);
        if (type == typeof(AudioClip)) return AudioClipLoader.Load(path);
        var json = JsonFile(path);
        if (json is null) return type.IsAssignableFrom(typeof(TextAsset)) ? LoadText(path) : null;
        var asset = LoadJson(json, path, type);
        return asset is not null && type.IsInstanceOfType(asset) ? asset : null;
    }

    public static GameObject? LoadTemplate(string path, TemplateLocation where)
    {
        path = Normalize(path);
        var json = JsonFile(path);
        if (json is null) return null;
        if (Cache.Loading.Contains(json) && !Cache.TryGet("template", json, out _))
            throw where.Error($"template '{path}' contains itself");
        return LoadJson(json, path, typeof(GameObject)) as GameObject;
    }

    public static void Forget(string path)
    {
        var file = Path.Combine(Resources.Root, Normalize(path) + ".json");
        Cache.Remove("json", file);
        Cache.Remove("text", file);
    }

    /// <summary>Every resource of <paramref name="type"/> in <paramref name="folder"/> and below, in path order.</summary>
    public static Object[] LoadAll(string folder, Type type)
    {
        folder = Normalize(folder);
        var directory = Path.Combine(Resources.Root, folder);
        if (!Directory.Exists(directory)) return [];
        var results = new List<Object>();
        foreach (var file in Directory.EnumerateFiles(directory, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var relative = Path.GetRelativePath(Resources.Root, file).Replace('\\', '/');
            var withoutExtension = relative[..^Path.GetExtension(relative).Length];
            var asset = type == typeof(TextAsset) || !file.EndsWith(".json", StringComparison.Ordinal)
                ? type.IsAssignableFrom(typeof(TextAsset)) ? ReadText(file, relative) : null
                : LoadJson(file, withoutExtension, type);
            if (asset is not null && type.IsInstanceOfType(asset)) results.Add(asset);
        }
        return results.ToArray();
    }

    private static ResourceCache Cache => GameEngine.Current.ResourceCache;

    /// <summary>A template (as a game object, or its root component of <paramref name="type"/>) or a data asset.</summary>
    private static Object? LoadJson(string file, string path, Type type)
    {
        if (Cache.TryGet("json", file, out var cached)) return Shape(cached!, type);
        if (Cache.TryGet("template", file, out var building)) return Shape(building!, type);
        var displayName = Path.GetRelativePath(Resources.Root, file).Replace('\\', '/');
        var name = Path.GetFileName(path);
        Cache.Loading.Add(file);
        try
        {
            var document = TemplateReader.Parse(file, displayName);
            Object asset = DataAssetReader.TypeNameOf(document.RootElement) is not null
                ? DataAssetReader.Read(document.RootElement, displayName, name)
                : TemplateReader.ReadTemplate(file, displayName, name, root => Cache.Add("template", file, root));
            Cache.Add("json", file, asset);
            return Shape(asset, type);
        }
        finally
        {
            Cache.Loading.Remove(file);
            Cache.Remove("template", file);
        }
    }

    private static Object? Shape(Object asset, Type type) =>
        asset is GameObject go && typeof(Component).IsAssignableFrom(type) ? go.GetComponent(type) : asset;

    private static TextAsset? LoadText(string path)
    {
        var exact = Path.Combine(Resources.Root, path);
        var file = File.Exists(exact) ? exact : FindByStem(path);
        return file is null ? null : ReadText(file, path);
    }

    private static TextAsset ReadText(string file, string path)
    {
        if (Cache.TryGet("text", file, out var cached)) return (TextAsset)cached!;
        var asset = new TextAsset(Path.GetFileNameWithoutExtension(file), File.ReadAllBytes(file));
        Cache.Add("text", file, asset);
        return asset;
    }

    private static string? FindByStem(string path)
    {
        var directory = Path.GetDirectoryName(Path.Combine(Resources.Root, path))!;
        if (!Directory.Exists(directory)) return null;
        var stem = Path.GetFileName(path);
        return Directory.EnumerateFiles(directory)
            .Where(f => Path.GetFileNameWithoutExtension(f) == stem)
            .Order(StringComparer.Ordinal)
            .FirstOrDefault();
    }

    public static bool HasJson(string path) => JsonFile(Normalize(path)) != null;

    // A file this engine has already loaded is not looked for on disk again: most loads are of those.
    private static string? JsonFile(string path)
    {
        var file = Path.Combine(Resources.Root, path + ".json");
        return Cache.TryGet("json", file, out _) || File.Exists(file) ? file : null;
    }

    /// <summary>Forward slashes, no leading slash; a path may not climb out of the resource root.</summary>
    private static string Normalize(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        path = path.Replace('\\', '/').Trim('/');
        if (path.Split('/').Any(part => part == "..") || Path.IsPathRooted(path))
            throw new ArgumentException($"Resource path '{path}' must stay inside the resource root", nameof(path));
        return path;
    }
}
