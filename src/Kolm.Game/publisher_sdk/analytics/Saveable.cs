using System.Buffers;
using System.Text;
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
    private string? _text;
    private ArrayBufferWriter<byte>? _buffer;
    private Utf8JsonWriter? _writer;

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
            {
                _text = null;
                return _value = _default;
            }
            var text = PlayerPrefs.GetString(name);
            // The play-time counter is read every second: text this instance read or wrote last is not parsed again.
            if (string.Equals(text, _text, StringComparison.Ordinal))
                return _value;
            var stored = JsonNode.Parse(text)?["value"]
                ?? throw new FormatException($"Saveable '{name}': the stored text has no \"value\"");
            _value = stored.Deserialize(TypeInfo)!;
            _text = text;
            return _value;
        }
        set
        {
            if (EqualityComparer<T>.Default.Equals(value, _value) && PlayerPrefs.HasKey(name))
                return;
            _value = value;
            _text = Serialize(value);
            PlayerPrefs.SetString(name, _text);
        }
    }

    // {"value":…} written into a kept buffer, so a write makes only the stored string.
    private string Serialize(T value)
    {
        _buffer ??= new ArrayBufferWriter<byte>();
        _buffer.ResetWrittenCount();
        if (_writer is null) _writer = new Utf8JsonWriter(_buffer);
        else _writer.Reset(_buffer);
        _writer.WriteStartObject();
        _writer.WritePropertyName("value");
        JsonSerializer.Serialize(_writer, value, TypeInfo);
        _writer.WriteEndObject();
        _writer.Flush();
        return Encoding.UTF8.GetString(_buffer.WrittenSpan);
    }
}

/// <summary>The value types kept with <see cref="Saveable{T}"/>.</summary>
[JsonSerializable(typeof(int))]
[JsonSerializable(typeof(double))]
internal sealed partial class SaveableJson : JsonSerializerContext;
