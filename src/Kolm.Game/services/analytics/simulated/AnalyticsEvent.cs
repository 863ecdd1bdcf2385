using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Kolm.SDK.Simulated;

/// <summary>One event an analytics service received: when, which service, its name and its fields in order.</summary>
public sealed record AnalyticsEvent(DateTime Time, string Service, string Name, IReadOnlyList<KeyValuePair<string, object?>> Fields)
{
    /// <summary>The value of the field <paramref name="key"/>; fails when the event has no such field.</summary>
    public object? this[string key] => Fields.First(f => f.Key == key).Value;

    /// <summary>The event as one line of JSON: "time", "service", "event", then the fields.</summary>
    public string ToJsonLine()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", Time.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));
            json.WriteString("service", Service);
            json.WriteString("event", Name);
            foreach (var (key, value) in Fields) WriteValue(json, key, value);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void WriteValue(Utf8JsonWriter json, string key, object? value)
    {
        switch (value)
        {
            case null: json.WriteNull(key); break;
            case string s: json.WriteString(key, s); break;
            case bool b: json.WriteBoolean(key, b); break;
            case int or long or uint or float or double or decimal:
                json.WriteNumber(key, Convert.ToDecimal(value, CultureInfo.InvariantCulture)); break;
            default: json.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture)); break;
        }
    }
}
