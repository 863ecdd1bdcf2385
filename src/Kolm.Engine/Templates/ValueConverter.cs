/*
 * Turns the JSON of a template into .NET values by switching on the target type, not on the shape
 * of the JSON. Convert is the way in: it settles null and nullable types, then hands on to
 * ConvertValue, which picks one branch per type. Arrays, lists and plain classes call Convert
 * again for each element or member, with the location extended by index or name, so an error
 * points at the nested value. References to other objects go to the resolveReference delegate, and
 * resources to ResourceLoader. Input that does not fit is reported through the location's Error.
 */
using System.Collections;
using System.Numerics;
using System.Text.Json;

namespace Kolm.Engine;

/// <summary>Turns a JSON value of a template into a value of a member's type (see assets/README.md for the forms).</summary>
internal sealed class ValueConverter(Func<string, string?, Type, TemplateLocation, Object> resolveReference)
{
    public object? Convert(JsonElement json, Type type, TemplateLocation where)
    {
        // Null is settled before any branch runs, so the converters below need not handle it.
        // Reference types and nullable structs accept it; an int or an enum does not.
        if (json.ValueKind == JsonValueKind.Null)
        {
            if (!type.IsValueType || Nullable.GetUnderlyingType(type) is not null) return null;
            throw where.Error($"null is not a {type.Name}");
        }
        // From here on an int? converts exactly as an int, and boxing the result lets it be stored
        // in the nullable member.
        if (Nullable.GetUnderlyingType(type) is { } underlying) type = underlying;
        try
        {
            return ConvertValue(json, type, where);
        }
        catch (Exception e) when (e is FormatException or OverflowException or InvalidOperationException)
        {
            // The JsonElement getters and ChangeType signal bad input with these three exceptions.
            // GetBoolean on the text "yes", for instance, throws InvalidOperationException, which
            // becomes a template error here with the original kept as its cause.
            throw where.Error($"{Describe(json)} is not a {type.Name}", e);
        }
    }

    private object? ConvertValue(JsonElement json, Type type, TemplateLocation where)
    {
        if (type == typeof(string)) return json.ValueKind == JsonValueKind.String ? json.GetString() : throw Mismatch(json, type, where);
        if (type == typeof(bool)) return json.GetBoolean();
        if (type.IsEnum) return ConvertEnum(json, type, where);
        if (type.IsPrimitive || type == typeof(decimal)) return ConvertNumber(json, type, where);
        // The vector, rotation, colour and rectangle types must be tested before the plain-data
        // branch, since a struct would pass IsPlainData and then be filled member by member from a
        // JSON object.
        if (type == typeof(Vector2)) return ToVector2(Floats(json, 2, where));
        if (type == typeof(Vector3)) return ToVector3(Floats(json, 3, where));
        if (type == typeof(Vector4)) return ToVector4(Floats(json, 4, where));
        if (type == typeof(Quaternion)) return ConvertQuaternion(json, where);
        if (type == typeof(Color)) return ConvertColor(json, where);
        if (type == typeof(Rect)) return ToRect(Floats(json, 4, where));
        if (typeof(Object).IsAssignableFrom(type)) return ConvertReference(json, type, where);
        if (type.IsArray) return ConvertArray(json, type.GetElementType()!, where);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return ConvertList(json, type, where);
        if (json.ValueKind == JsonValueKind.Object && IsPlainData(type)) return ConvertPlain(json, type, where);
        throw where.Error($"cannot set a value of type {type.Name} from a template (plain classes need [Serializable])");
    }

    private object ConvertReference(JsonElement json, Type type, TemplateLocation where)
    {
        // A string "$ref" wins when "$res" is present too. Without "component" the resolver
        // receives null for it.
        if (json.ValueKind == JsonValueKind.Object && json.TryGetProperty("$ref", out var path) && path.ValueKind == JsonValueKind.String)
        {
            string? component = json.TryGetProperty("component", out var c) ? c.GetString() : null;
            return resolveReference(path.GetString()!, component, type, where);
        }
        if (json.ValueKind == JsonValueKind.Object && json.TryGetProperty("$res", out var res) && res.ValueKind == JsonValueKind.String)
        {
            return ResourceLoader.Load(res.GetString()!, type)
                ?? throw where.Error($"no {type.Name} resource at '{res.GetString()}'");
        }
        throw where.Error($"{Describe(json)} is not a reference; write {{\"$ref\": \"path\"}} or {{\"$res\": \"resource/path\"}}");
    }

    private static object ConvertNumber(JsonElement json, Type type, TemplateLocation where)
    {
        if (json.ValueKind != JsonValueKind.Number) throw Mismatch(json, type, where);
        if (type == typeof(float)) return json.GetSingle();
        if (type == typeof(double)) return json.GetDouble();
        if (type == typeof(decimal)) return json.GetDecimal();
        // TryGetInt64 accepts only plain integer text, so 1.5 and also 1.0 are refused for an
        // integer member.
        if (!json.TryGetInt64(out var whole)) throw where.Error($"{json.GetRawText()} is not a whole number");
        // ChangeType checks the range: 300 for a byte throws OverflowException, which Convert
        // reports as a mismatch.
        return System.Convert.ChangeType(whole, type, System.Globalization.CultureInfo.InvariantCulture);
    }

    private static object ConvertEnum(JsonElement json, Type type, TemplateLocation where)
    {
        // A number is taken as the underlying value without checking that the enum names it, so
        // combined flags can be written this way.
        if (json.ValueKind == JsonValueKind.Number) return Enum.ToObject(type, json.GetInt64());
        // TryParse also accepts digits in a string, so "3" parses and is then turned down by the
        // digit test. It fails on empty text, so [0] has a character to read.
        if (json.ValueKind == JsonValueKind.String && Enum.TryParse(type, json.GetString(), ignoreCase: false, out var value)
            && !char.IsDigit(json.GetString()![0]))
            return value!;
        throw where.Error($"{Describe(json)} is not a {type.Name}; expected one of {string.Join(", ", Enum.GetNames(type))}");
    }

    private static Quaternion ConvertQuaternion(JsonElement json, TemplateLocation where)
    {
        var length = json.ValueKind == JsonValueKind.Array ? json.GetArrayLength() : 0;
        // Four numbers are the quaternion's components, three are Euler angles. Other lengths, and
        // values that are not arrays, ask for 3 and so fail in Floats.
        var v = Floats(json, length == 4 ? 4 : 3, where);
        return length == 4 ? Quaternion.Normalize(new Quaternion(v[0], v[1], v[2], v[3])) : Rotations.Euler(v[0], v[1], v[2]);
    }

    private static Color ConvertColor(JsonElement json, TemplateLocation where)
    {
        if (json.ValueKind == JsonValueKind.String)
            return Color.TryParseHtml(json.GetString()!, out var parsed) ? parsed : throw where.Error($"{Describe(json)} is not a colour; write \"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b, a]");
        var length = json.ValueKind == JsonValueKind.Array ? json.GetArrayLength() : 0;
        // Only a length of 3 leaves out alpha: [1, 0.5, 0] gets alpha 1. Other input is held to
        // four numbers.
        var v = Floats(json, length == 3 ? 3 : 4, where);
        return new Color(v[0], v[1], v[2], length == 3 ? 1 : v[3]);
    }

    /// <summary>Exactly <paramref name="count"/> numbers from a JSON array.</summary>
    public static float[] Floats(JsonElement json, int count, TemplateLocation where)
    {
        // The kind is tested first because GetArrayLength throws on a value that is not an array.
        if (json.ValueKind != JsonValueKind.Array || json.GetArrayLength() != count
            || json.EnumerateArray().Any(e => e.ValueKind != JsonValueKind.Number))
            throw where.Error($"{Describe(json)} is not an array of {count} numbers");
        return json.EnumerateArray().Select(e => e.GetSingle()).ToArray();
    }

    private static Vector2 ToVector2(float[] v) => new(v[0], v[1]);

    public static Vector3 ToVector3(float[] v) => new(v[0], v[1], v[2]);

    private static Vector4 ToVector4(float[] v) => new(v[0], v[1], v[2], v[3]);

    private static Rect ToRect(float[] v) => new(v[0], v[1], v[2], v[3]);

    private Array ConvertArray(JsonElement json, Type elementType, TemplateLocation where)
    {
        var items = Items(json, elementType, where);
        var array = Array.CreateInstance(elementType, items.Count);
        for (var i = 0; i < items.Count; i++) array.SetValue(items[i], i);
        return array;
    }

    private IList ConvertList(JsonElement json, Type listType, TemplateLocation where)
    {
        var list = (IList)Activator.CreateInstance(listType)!;
        // Items has already converted each entry to the element type, which the non-generic Add
        // requires.
        foreach (var item in Items(json, listType.GetGenericArguments()[0], where)) list.Add(item);
        return list;
    }

    private List<object?> Items(JsonElement json, Type elementType, TemplateLocation where)
    {
        if (json.ValueKind != JsonValueKind.Array) throw where.Error($"{Describe(json)} is not an array");
        var items = new List<object?>();
        var index = 0;
        // Each element goes through Convert, so nested arrays and null elements follow the same
        // rules; the third element is located as "[2]".
        foreach (var element in json.EnumerateArray())
            items.Add(Convert(element, elementType, where.AtField($"[{index++}]")));
        return items;
    }

    private object ConvertPlain(JsonElement json, Type type, TemplateLocation where)
    {
        // A non-public parameterless constructor will do. Members the JSON leaves out keep what
        // construction gave them. The value is held as object, so a struct stays in one box while
        // its members are set.
        var value = Activator.CreateInstance(type, nonPublic: true)!;
        foreach (var property in json.EnumerateObject())
        {
            // An unknown name is an error rather than being skipped, so a misspelt member shows
            // up.
            var member = MemberAccess.Find(type, property.Name)
                ?? throw where.AtField("." + property.Name).Error($"{type.Name} has no field or settable property '{property.Name}'");
            member.Set(value, Convert(property.Value, member.Type, where.AtField("." + property.Name)));
        }
        return value;
    }

    /// <summary>
    /// Structs pass without the attribute; a class must carry it itself, as a base class's does not
    /// count.
    /// </summary>
    private static bool IsPlainData(Type type) => type.IsValueType || type.IsDefined(typeof(SerializableAttribute), false);

    private static TemplateException Mismatch(JsonElement json, Type type, TemplateLocation where) =>
        where.Error($"{Describe(json)} is not a {type.Name}");

    private static string Describe(JsonElement json)
    {
        var text = json.GetRawText();
        // Longer text is cut to 57 characters plus three dots, which keeps the quoted value within
        // 60.
        return text.Length <= 60 ? text : text[..57] + "...";
    }
}
