/*
 * Turns parsed JSON into record objects by reflection. ReadRecord picks the concrete type, creates
 * it and fills one field per property; ReadValue converts by the field's type and calls back into
 * ReadRecord or ReadList for nested data. The where string grows along that recursion, so an error
 * can name the exact spot. The id dictionary is the only state and is only read.
 */
using System.Collections;
using System.Text.Json;

namespace Kolm.Tools.Json;

/// <summary>Builds records from their JSON form: an object per record with the record's field names, "$type" where
/// the record's type is not the field's own, enumerations by member name (or number), lists as arrays, and
/// "@..." string ids in place of the numeric ids they name.</summary>
internal sealed class JsonRecordReader(IReadOnlyDictionary<string, uint> ids)
{
    public const string TYPE_KEY = "$type";

    /// <summary>Reads one record; <paramref name="directives"/> lists the "$" keys allowed besides "$type".</summary>
    public IMetaStruct ReadRecord(JsonElement json, Type declared, string where, params string[] directives)
    {
        // Must come before the type lookup, because TryGetProperty throws on anything but an
        // object.
        if (json.ValueKind != JsonValueKind.Object)
            throw new RecordJsonException(where, "expected an object for " + declared.Name);
        Type type = RecordType(json, declared, where);
        var record = (IMetaStruct)Activator.CreateInstance(type)!;
        // Driven by the JSON, not by the type: a field left out keeps the value its constructor
        // gave it, and a repeated property is set twice, so the last one wins. Nested records are
        // read without directives, so there "$type" is the only "$" key skipped.
        foreach (JsonProperty property in json.EnumerateObject())
        {
            if (property.Name == TYPE_KEY || directives.Contains(property.Name))
                continue;
            var field = type.GetField(property.Name);
            if (field == null || field.IsStatic || field.IsInitOnly)
                throw new RecordJsonException(where, type.Name + " has no field " + property.Name);
            field.SetValue(record, ReadValue(property.Value, field.FieldType, where + "." + property.Name));
        }
        return record;
    }

    private static Type RecordType(JsonElement json, Type declared, string where)
    {
        if (!json.TryGetProperty(TYPE_KEY, out JsonElement name))
            return declared;
        string typeName = name.GetString() ?? "";
        Type type = RecordTypes.ByName(typeName) ?? throw new RecordJsonException(where, "unknown record type " + typeName);
        // Checked here so that a mismatch is reported with its place, before setting the field or
        // adding to a list could fail on it.
        if (!declared.IsAssignableFrom(type))
            throw new RecordJsonException(where, typeName + " is not a " + declared.Name);
        return type;
    }

    private object ReadValue(JsonElement json, Type type, string where)
    {
        // The JSON getters throw InvalidOperationException for the wrong kind of value and
        // FormatException for a number that does not fit. For example, -1 in a uint field becomes
        // "expected a UInt32, got Number". A RecordJsonException from deeper down matches neither
        // and passes through with its longer path.
        try
        {
            if (type == typeof(uint))
                return json.ValueKind == JsonValueKind.String ? IdOf(json.GetString()!, where) : json.GetUInt32();
            if (type == typeof(int))
                return json.GetInt32();
            if (type == typeof(float))
                return json.GetSingle();
            if (type == typeof(bool))
                return json.GetBoolean();
            if (type == typeof(string))
                return json.GetString() ?? throw new RecordJsonException(where, "expected a text");
            if (type.IsEnum)
                return ReadEnum(json, type, where);
            if (RecordTypes.IsRecord(type))
                return ReadRecord(json, type, where);
            Type? element = RecordTypes.ListElement(type);
            if (element != null)
                return ReadList(json, type, element, where);
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException)
        {
            throw new RecordJsonException(where, "expected a " + type.Name + ", got " + json.ValueKind);
        }
        throw new RecordJsonException(where, "fields of type " + type.Name + " are not supported");
    }

    private IList ReadList(JsonElement json, Type listType, Type element, string where)
    {
        if (json.ValueKind != JsonValueKind.Array)
            throw new RecordJsonException(where, "expected an array");
        var list = (IList)Activator.CreateInstance(listType)!;
        int i = 0;
        // The index rises after use, so the second item of a field Items is reported as
        // "Items[1]".
        foreach (JsonElement item in json.EnumerateArray())
            list.Add(ReadValue(item, element, where + "[" + i++ + "]"));
        return list;
    }

    private static object ReadEnum(JsonElement json, Type type, string where)
    {
        // A number is taken without checking that a member has it, which lets values the writer
        // emits as numbers come back.
        if (json.ValueKind == JsonValueKind.Number)
            return Enum.ToObject(type, json.GetInt32());
        string name = json.GetString()!;
        // Matches one exact, case-sensitive member name, so texts Enum.Parse alone would take,
        // such as "1" or "A, B", are refused.
        if (!Enum.IsDefined(type, name))
            throw new RecordJsonException(where, name + " is not a member of " + type.Name);
        return Enum.Parse(type, name);
    }

    private uint IdOf(string text, string where)
    {
        if (!text.StartsWith('@'))
            throw new RecordJsonException(where, "expected a number or a string id, got " + text);
        // The lookup uses the whole text, so the dictionary's keys must include the "@".
        return ids.TryGetValue(text, out uint id) ? id : throw new RecordJsonException(where, "no record has the string id " + text);
    }
}
