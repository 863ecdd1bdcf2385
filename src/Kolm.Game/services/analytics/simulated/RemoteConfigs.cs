using System.Text.Json;

namespace Kolm.SDK.Simulated;

/// <summary>
/// The game-analytics service's remote configuration, simulated: read from "remote_config.json" in the data folder,
/// else from the defaults shipped as the resource "Analytics/remote_config", and delivered on the main thread a
/// short real-time delay after the service starts. Keys and values are texts.
/// </summary>
public static class RemoteConfigs
{
    public const string FILE_NAME = "remote_config.json";
    public const string DEFAULTS_RESOURCE = "Analytics/remote_config";

    /// <summary>Real seconds between the service's start and the arrival of the configuration.</summary>
    public const float DELIVERY_DELAY = 0.5f;

    private static Dictionary<string, string> _values = new();
    private static int _delivery;

    public static bool IsReady { get; private set; }

    /// <summary>Raised on the main thread when the configuration has arrived.</summary>
    public static event Action? Updated;

    public static string FilePath => Path.Combine(Application.persistentDataPath, FILE_NAME);

    public static string GetValue(string key, string defaultValue) =>
        IsReady && _values.TryGetValue(key, out var value) ? value : defaultValue;

    /// <summary>Starts the delivery; the configuration arrives in the first frame <see cref="DELIVERY_DELAY"/> real seconds from now.</summary>
    internal static void BeginDelivery()
    {
        var delivery = ++_delivery;
        var due = Time.realtimeSinceStartup + DELIVERY_DELAY;
        Deliver(delivery, due).Forget();
    }

    /// <summary>Forgets the configuration and any delivery under way.</summary>
    internal static void Reset()
    {
        _delivery++;
        _values = new Dictionary<string, string>();
        IsReady = false;
    }

    private static async Task Deliver(int delivery, float due)
    {
        await EngineTask.WaitUntil(() => Time.realtimeSinceStartup >= due || delivery != _delivery);
        if (delivery != _delivery)
            return;
        _values = Read();
        IsReady = true;
        AnalyticsEventLog.Write(GameAnalyticsService.SERVICE, "remote_configs", ("keys", string.Join(",", _values.Keys.Order(StringComparer.Ordinal))));
        Updated?.Invoke();
    }

    private static Dictionary<string, string> Read()
    {
        if (File.Exists(FilePath))
        {
            try
            {
                return Parse(File.ReadAllText(FilePath));
            }
            catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
            {
                Debug.LogError($"RemoteConfigs: {FilePath} is unreadable ({e.Message}); using the shipped defaults");
            }
        }
        var defaults = Resources.Load<TextAsset>(DEFAULTS_RESOURCE);
        return defaults == null ? new Dictionary<string, string>() : Parse(defaults.text);
    }

    /// <summary>A JSON object of keys to texts; numbers and true/false count as their JSON text.</summary>
    private static Dictionary<string, string> Parse(string json)
    {
        using var document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        if (document.RootElement.ValueKind != JsonValueKind.Object)
            throw new JsonException("the configuration must be a JSON object");
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var property in document.RootElement.EnumerateObject())
        {
            values[property.Name] = property.Value.ValueKind switch
            {
                JsonValueKind.String => property.Value.GetString()!,
                JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => property.Value.GetRawText(),
                _ => throw new JsonException($"the value of '{property.Name}' must be a text, a number or true/false"),
            };
        }
        return values;
    }
}
