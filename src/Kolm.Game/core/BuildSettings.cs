using System.Text.Json;

namespace Kolm;

/// <summary>
/// The values supplied with a build (save cipher salt and IV, ad keys, product strings), read from one
/// JSON object of text values shipped in the resource root. A missing or malformed value fails loudly.
/// </summary>
public sealed class BuildSettings
{
    public const string FILE_NAME = "Settings/build_settings.json";

    private static BuildSettings? _current;

    private readonly Dictionary<string, string> _values;

    public string Source { get; }

    private BuildSettings(Dictionary<string, string> values, string source)
    {
        _values = values;
        Source = source;
    }

    /// <summary>The build settings of this build, from "Settings/build_settings.json" under the resource root.</summary>
    public static BuildSettings Current =>
        _current ??= Load(Path.Combine(Resources.Root, FILE_NAME));

    public static BuildSettings Load(string path)
    {
        if (!File.Exists(path))
            throw new FileNotFoundException($"Build settings file not found: {path}", path);
        return Parse(File.ReadAllText(path), path);
    }

    public static BuildSettings Parse(string json, string source)
    {
        using var document = ParseDocument(json, source);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException($"Build settings {source}: the root must be a JSON object");
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var property in document.RootElement.EnumerateObject())
        {
            if (property.Value.ValueKind != JsonValueKind.String)
                throw new InvalidDataException($"Build settings {source}: '{property.Name}' must be a text value");
            values[property.Name] = property.Value.GetString()!;
        }
        return new BuildSettings(values, source);
    }

    public string GetString(string key) =>
        _values.TryGetValue(key, out var value)
            ? value
            : throw new KeyNotFoundException($"Build settings {Source}: '{key}' is missing");

    /// <summary>The value of <paramref name="key"/> for a language: "KEY.code" when the build has one, else "KEY".</summary>
    public string GetLocalizedString(string key, string languageCode) =>
        _values.TryGetValue(key + "." + languageCode, out var value) ? value : GetString(key);

    /// <summary>A value of exactly <paramref name="length"/> printable ASCII characters (space to '~').</summary>
    public string GetPrintableAscii(string key, int length)
    {
        var value = GetString(key);
        if (value.Length != length || value.Any(c => c < ' ' || c > '~'))
            throw new InvalidDataException(
                $"Build settings {Source}: '{key}' must be {length} printable ASCII characters");
        return value;
    }

    private static JsonDocument ParseDocument(string json, string source)
    {
        try
        {
            return JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"Build settings {source}: {e.Message}", e);
        }
    }
}
