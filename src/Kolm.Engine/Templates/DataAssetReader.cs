using System.Text.Json;

namespace Kolm.Engine;

/// <summary>Reads a data asset: a JSON object whose "$type" names a <see cref="DataAsset"/> subclass and whose other keys set its fields.</summary>
internal static class DataAssetReader
{
    /// <summary>The "$type" of a parsed JSON file, or null when it has none (a template).</summary>
    public static string? TypeNameOf(JsonElement json) =>
        json.ValueKind == JsonValueKind.Object && json.TryGetProperty("$type", out var type) && type.ValueKind == JsonValueKind.String
            ? type.GetString() : null;

    public static DataAsset Read(JsonElement json, string displayName, string name)
    {
        var where = new TemplateLocation(displayName);
        var type = TypeIndex.Find(typeof(DataAsset), TypeNameOf(json)!, where);
        var asset = (DataAsset)Activator.CreateInstance(type, nonPublic: true)!;
        asset.name = name;
        var converter = new ValueConverter((path, _, _, at) => throw at.Error($"a data asset cannot refer to '{path}' by path; use {{\"$res\": …}}"));
        TemplateReader.SetMembers(asset, json, where, converter, skipKey: "$type");
        return asset;
    }
}
