/*
 * Walks an object graph by reflection and writes it to a JSON writer supplied by the caller, whose
 * options decide the indentation. WriteValue picks the form by runtime type and WriteRecord calls
 * it for each field, so nested records and lists are handled by recursion.
 */
using System.Collections;
using System.Reflection;
using System.Text.Json;

namespace Kolm.Tools.Save;

/// <summary>Writes a record tree as indented JSON: each record an object of its public fields, base fields first, in declaration order.</summary>
internal static class RecordJson
{
    public static void WriteValue(Utf8JsonWriter json, object? value)
    {
        switch (value)
        {
            case null: json.WriteNullValue(); break;
            case string text: json.WriteStringValue(text); break;
            case bool flag: json.WriteBooleanValue(flag); break;
            case uint number: json.WriteNumberValue(number); break;
            case int number: json.WriteNumberValue(number); break;
            case float number: json.WriteNumberValue(number); break;
            // A value with no member of its own, including a combination of flags, fails this
            // guard and is written as a number.
            case Enum named when Enum.IsDefined(named.GetType(), named): json.WriteStringValue(named.ToString()); break;
            case Enum unnamed: json.WriteNumberValue(Convert.ToInt64(unnamed)); break;
            case IMetaStruct record: WriteRecord(json, record); break;
            case IList list:
                json.WriteStartArray();
                foreach (var element in list)
                    WriteValue(json, element);
                json.WriteEndArray();
                break;
            // Types without a case, such as long or double, stop the dump instead of being left
            // out silently.
            default: throw new InvalidDataException($"RecordJson: no JSON form for {value.GetType().Name}");
        }
    }

    private static void WriteRecord(Utf8JsonWriter json, IMetaStruct record)
    {
        json.WriteStartObject();
        foreach (var field in FieldsInStoredOrder(record.GetType()))
        {
            json.WritePropertyName(field.Name);
            WriteValue(json, field.GetValue(record));
        }
        json.WriteEndObject();
    }

    private static IEnumerable<FieldInfo> FieldsInStoredOrder(Type type)
    {
        // The walk goes from the derived type up, and the stack reverses it: for C : B : A it
        // pushes C, B, A and yields the fields of A, B, C. DeclaredOnly keeps inherited fields
        // from appearing again at each level.
        var chain = new Stack<Type>();
        for (var t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
            chain.Push(t);
        return chain.SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly));
    }
}
