using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Kolm.Engine;

/// <summary>
/// The key-value preference store: int, float and text values by key, kept in memory and written
/// by <see cref="Save"/> to "prefs.json" in the data folder, atomically. Main thread only.
/// </summary>
/// <remarks>
/// A key holds one value of one kind; reading it as another kind gives the default. Values are
/// loaded on first use from the current <see cref="Application.persistentDataPath"/>; when that
/// folder changes, unsaved values are saved to the old folder and the new folder's file is read.
/// </remarks>
public static class PlayerPrefs
{
    /// <summary>File name of the store inside the data folder.</summary>
    public const string FileName = "prefs.json";

    private const string IntSection = "int";
    private const string FloatSection = "float";
    private const string StringSection = "string";

    private static readonly JsonSerializerOptions WriteOptions = new()
    {
        WriteIndented = true,
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    private static readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private static string? _folder;
    private static bool _dirty;

    /// <summary>Full path of the store's file in the current data folder.</summary>
    public static string FilePath => Path.Combine(Application.persistentDataPath, FileName);

    public static bool HasKey(string key) => Values.ContainsKey(key);

    public static int GetInt(string key, int defaultValue = 0) =>
        Values.TryGetValue(key, out var value) && value is int i ? i : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) =>
        Values.TryGetValue(key, out var value) && value is float f ? f : defaultValue;

    public static string GetString(string key, string defaultValue = "") =>
        Values.TryGetValue(key, out var value) && value is string s ? s : defaultValue;

    public static void SetInt(string key, int value) => Set(key, value);

    public static void SetFloat(string key, float value) => Set(key, value);

    public static void SetString(string key, string value) => Set(key, value ?? throw new ArgumentNullException(nameof(value)));

    public static void DeleteKey(string key)
    {
        if (Values.Remove(key))
            _dirty = true;
    }

    public static void DeleteAll()
    {
        if (Values.Count > 0)
            _dirty = true;
        Values.Clear();
    }

    /// <summary>
    /// Writes the values to disk when anything changed since the last save. A failed write is
    /// logged and the values stay pending for the next save.
    /// </summary>
    public static void Save()
    {
        _ = Values;
        SaveTo(_folder!);
    }

    /// <summary>
    /// Writes and reads back a few throwaway values in memory on the calling thread, so the first save and load do
    /// not also load and compile the JSON code (about 9 ms at start-up, when the first start saves): for a worker at
    /// start-up. The store and its file are untouched.
    /// </summary>
    public static void WarmUp()
    {
        var sample = new Dictionary<string, object>(StringComparer.Ordinal) { ["i"] = 1, ["f"] = 0.5f, ["s"] = "s" };
        Parse(Serialize(sample), new Dictionary<string, object>(StringComparer.Ordinal));
    }

    private static Dictionary<string, object> Values
    {
        get
        {
            var folder = Application.persistentDataPath;
            if (_folder != folder)
                SwitchTo(folder);
            return _values;
        }
    }

    private static void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Values[key] = value;
        _dirty = true;
    }

    private static void SwitchTo(string folder)
    {
        if (_folder != null)
            SaveTo(_folder);
        _values.Clear();
        _dirty = false;
        _folder = folder;
        Load(Path.Combine(folder, FileName));
    }

    private static void SaveTo(string folder)
    {
        if (!_dirty)
            return;
        var path = Path.Combine(folder, FileName);
        try
        {
            AtomicFile.Replace(path, Serialize(_values));
            _dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"PlayerPrefs: could not write {path}: {e.Message}");
        }
    }

    private static string Serialize(Dictionary<string, object> values)
    {
        var root = new JsonObject
        {
            [IntSection] = new JsonObject(),
            [FloatSection] = new JsonObject(),
            [StringSection] = new JsonObject(),
        };
        foreach (var (key, value) in values.OrderBy(pair => pair.Key, StringComparer.Ordinal))
        {
            var (section, node) = value switch
            {
                int i => (IntSection, JsonValue.Create(i)),
                float f => (FloatSection, JsonValue.Create(f)),
                _ => (StringSection, JsonValue.Create((string)value)),
            };
            root[section]!.AsObject()[key] = node;
        }
        return root.ToJsonString(WriteOptions);
    }

    private static void Load(string path)
    {
        DeleteLeftoverTempFiles(path);
        string text;
        try
        {
            if (!File.Exists(path))
                return;
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"PlayerPrefs: could not read {path}: {e.Message}");
            return;
        }

        try
        {
            Parse(text, _values);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            _values.Clear();
            Debug.LogError($"PlayerPrefs: {path} is damaged ({e.Message}); {MoveAside(path)}, starting with no preferences");
        }
    }

    // A key written twice (by hand, or by another tool) takes its last value, as a later write would have left it.
    private static void Parse(string text, Dictionary<string, object> values)
    {
        var options = new JsonDocumentOptions { AllowTrailingCommas = false };
        using var document = JsonDocument.Parse(text, options);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new FormatException("the file holds no object");
        foreach (var section in root.EnumerateObject())
        {
            if (section.Value.ValueKind != JsonValueKind.Object)
                throw new FormatException($"section \"{section.Name}\" is not an object");
            foreach (var entry in section.Value.EnumerateObject())
            {
                var value = entry.Value;
                if (value.ValueKind == JsonValueKind.Null)
                    throw new FormatException($"\"{entry.Name}\" has no value");
                values[entry.Name] = section.Name switch
                {
                    IntSection => value.GetInt32(),
                    FloatSection => ReadFloat(value),
                    StringSection => value.GetString() ?? throw new FormatException($"\"{entry.Name}\" has no value"),
                    _ => throw new FormatException($"unknown section \"{section.Name}\""),
                };
            }
        }
    }

    private static float ReadFloat(JsonElement value) =>
        value.ValueKind == JsonValueKind.String
            ? float.Parse(value.GetString()!, CultureInfo.InvariantCulture)
            : value.GetSingle();

    // A crash between writing and renaming leaves a temporary file; the game holds its data folder alone, so none
    // is being written at load.
    private static void DeleteLeftoverTempFiles(string path)
    {
        var folder = Path.GetDirectoryName(path)!;
        if (!Directory.Exists(folder))
            return;
        foreach (var tmp in Directory.EnumerateFiles(folder, Path.GetFileName(path) + ".*" + AtomicFile.TempSuffix))
            AtomicFile.TryDelete(tmp);
    }

    // Keeps the damaged file for inspection; the next save writes a fresh one.
    private static string MoveAside(string path)
    {
        var aside = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMddHHmmssfff}";
        try
        {
            File.Move(path, aside, overwrite: true);
            return "moved to " + aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "could not move it aside: " + e.Message;
        }
    }
}
