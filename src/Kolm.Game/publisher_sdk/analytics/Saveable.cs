using System.Text.Json;
using System.Text.Json.Nodes;

namespace Vintrel.Internal.Analytics;

/// <summary>
/// A value kept in the preference store under <see cref="name"/> as the JSON text {"value":…}. Reading gives the
/// default while the key is missing; writing the value last read or written stores nothing.
/// </summary>
public sealed class Saveable<T>
{
    public readonly string name;
    private readonly T _default;
    private T _value;

    public Saveable(string name, T defaultValue)
    {
        this.name = name;
        _default = _value = defaultValue;
    }

    public T Value
    {
        get
        {
            if (!PlayerPrefs.HasKey(name))
                return _value = _default;
            var stored = JsonNode.Parse(PlayerPrefs.GetString(name))?["value"]
                ?? throw new FormatException($"Saveable '{name}': the stored text has no \"value\"");
            _value = stored.Deserialize<T>()!;
            return _value;
        }
        set
        {
            if (EqualityComparer<T>.Default.Equals(value, _value) && PlayerPrefs.HasKey(name))
                return;
            _value = value;
            PlayerPrefs.SetString(name, new JsonObject { ["value"] = JsonSerializer.SerializeToNode(value) }.ToJsonString());
        }
    }
}
