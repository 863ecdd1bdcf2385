/*
 * Serialises a record by walking its fields with reflection. ToJson starts the walk, WriteRecord
 * writes one object, and WriteValue handles each field, recursing for nested records and lists.
 * The declared type travels down with each value, because it decides whether a type name is
 * needed.
 */
using System.Collections;
using System.Text.Json;

namespace Kolm.Tools.Json;

/// <summary>Writes records in the JSON form <see cref="JsonRecordReader"/> reads; ids come out as numbers.</summary>
internal static class JsonRecordWriter
{
    private static readonly JsonWriterOptions OPTIONS = new() { Indented = true };

    /// <summary>The record as indented JSON, always naming its type.</summary>
    public static string ToJson(IMetaStruct record)
    {
        using var stream = new MemoryStream();
        // The writer buffers its output, so it has to be disposed, and thereby flushed, before the
        // stream's bytes are taken. With declared null, no type can equal it, so the outermost
        // record gets its type name.
        using (var writer = new Utf8JsonWriter(stream, OPTIONS))
            WriteRecord(writer, record, declared: null);
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }

    private static void WriteRecord(Utf8JsonWriter writer, IMetaStruct record, Type? declared)
    {
        Type type = record.GetType();
        writer.WriteStartObject();
        // Left out when the type equals the declared one, since the reader then falls back to the
        // declared type.
        if (type != declared)
            writer.WriteString(JsonRecordReader.TYPE_KEY, type.Name);
        foreach (var field in RecordTypes.Fields(type))
        {
            writer.WritePropertyName(field.Name);
            WriteValue(writer, field.GetValue(record), field.FieldType);
        }
        writer.WriteEndObject();
    }

    private static void WriteValue(Utf8JsonWriter writer, object? value, Type type)
    {
        switch (value)
        {
            case null:
                writer.WriteNullValue();
                break;
            case uint u:
                writer.WriteNumberValue(u);
                break;
            case int i:
                writer.WriteNumberValue(i);
                break;
            case float f:
                writer.WriteNumberValue(f);
                break;
            case bool b:
                writer.WriteBooleanValue(b);
                break;
            case string s:
                writer.WriteStringValue(s);
                break;
            // Only a value with a member of its own is written by name. A combination such as 1 |
            // 2 without a member would print as "A, B", which the reader refuses, so it goes to
            // the next case and comes out as 3.
            case Enum e when Enum.IsDefined(type, e):
                writer.WriteStringValue(e.ToString());
                break;
            case Enum e:
                writer.WriteNumberValue(Convert.ToInt32(e));
                break;
            case IMetaStruct record:
                WriteRecord(writer, record, type);
                break;
            case IList list:
                Type element = RecordTypes.ListElement(type)!;
                writer.WriteStartArray();
                // Items are compared with the list's element type, so only an item of a derived
                // type carries "$type".
                foreach (object? item in list)
                    WriteValue(writer, item, element);
                writer.WriteEndArray();
                break;
            default:
                throw new NotSupportedException("Fields of type " + type.Name + " cannot be written as JSON");
        }
    }
}
