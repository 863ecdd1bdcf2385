using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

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

    // Generated code reads and writes the value: the reflection-based serializer costs milliseconds at start-up.
    private static readonly JsonTypeInfo<T> TypeInfo = SaveableJson.Default.GetTypeInfo(typeof(T)) as JsonTypeInfo<T>
        ?? throw new NotSupportedException($"Saveable<{typeof(T).Name}>: add the type to {nameof(SaveableJson)}");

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
            _value = stored.Deserialize(TypeInfo)!;
            return _value;
        }
        set
        {
            if (EqualityComparer<T>.Default.Equals(value, _value) && PlayerPrefs.HasKey(name))
                return;
            _value = value;
            PlayerPrefs.SetString(name, new JsonObject { ["value"] = JsonSerializer.SerializeToNode(value, TypeInfo) }.ToJsonString());
        }
    }
}

/// <summary>The value types kept with <see cref="Saveable{T}"/>.</summary>
[JsonSerializable(typeof(int))]
[JsonSerializable(typeof(double))]
internal sealed partial class SaveableJson : JsonSerializerContext;
