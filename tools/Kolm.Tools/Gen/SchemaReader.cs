using System.Globalization;
using System.IO.Hashing;
using System.Text;
using System.Text.Json;

namespace Kolm.Tools.Gen;

/// <summary>Reads and checks the schema file; every fault names the record and field it is in.</summary>
internal static class SchemaReader
{
    private static readonly HashSet<string> Keywords =
    [
        "abstract", "as", "base", "bool", "break", "byte", "case", "catch", "char", "checked", "class", "const",
        "continue", "decimal", "default", "delegate", "do", "double", "else", "enum", "event", "explicit", "extern",
        "false", "finally", "fixed", "float", "for", "foreach", "goto", "if", "implicit", "in", "int", "interface",
        "internal", "is", "lock", "long", "namespace", "new", "null", "object", "operator", "out", "override",
        "params", "private", "protected", "public", "readonly", "ref", "return", "sbyte", "sealed", "short",
        "sizeof", "stackalloc", "static", "string", "struct", "switch", "this", "throw", "true", "try", "typeof",
        "uint", "ulong", "unchecked", "unsafe", "ushort", "using", "virtual", "void", "volatile", "while",
    ];

    public static Schema Read(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        return Parse(doc.RootElement, path);
    }

    public static Schema Parse(JsonElement root, string source)
    {
        var enums = root.GetProperty("enums").EnumerateObject()
            .Select(e => new EnumDef(e.Name, e.Value.EnumerateObject().Select(m => (m.Name, m.Value.GetInt32())).ToList()))
            .ToList();
        var recordJson = root.GetProperty("records").EnumerateArray().ToList();
        var recordNames = recordJson.Select(r => r.GetProperty("name").GetString()!).ToList();
        var valueNames = recordJson.Where(IsValue).Select(r => r.GetProperty("name").GetString()!).ToHashSet();
        CheckUnique(enums.Select(e => e.Name).Concat(recordNames), source);

        var records = recordJson.Select(r => ParseRecord(r, enums, recordNames, valueNames, source)).ToList();
        foreach (var r in records.Where(r => r.Base is not null and not "BaseMetaStruct"))
            if (!records.Any(b => b.Name == r.Base && !b.IsValue))
                throw new InvalidDataException($"{source}: record {r.Name}: unknown base {r.Base}");
        return new Schema(enums, records);
    }

    private static bool IsValue(JsonElement r) => r.TryGetProperty("value", out var v) && v.GetBoolean();

    private static RecordDef ParseRecord(JsonElement r, List<EnumDef> enums, List<string> records, HashSet<string> values, string source)
    {
        var name = r.GetProperty("name").GetString()!;
        var where = $"{source}: record {name}";
        string? baseName = r.TryGetProperty("base", out var b) ? b.GetString() : null;
        if (IsValue(r) == (baseName is not null))
            throw new InvalidDataException($"{where}: give either a base (reference record) or \"value\": true");
        var classId = r.GetProperty("classId").GetUInt32();
        var expected = Crc32.HashToUInt32(Encoding.ASCII.GetBytes(name)) & 0x0FFFFFFF;
        if (classId != expected)
            throw new InvalidDataException($"{where}: class id {classId} is not the CRC-32 rule's {expected}");
        var fields = r.GetProperty("fields").EnumerateArray()
            .Select(f => ParseField(f, enums, records, values, where)).ToList();
        CheckUnique(fields.Select(f => f.Name), where);
        return new RecordDef(name, baseName, classId, fields);
    }

    private static FieldDef ParseField(JsonElement f, List<EnumDef> enums, List<string> records, HashSet<string> values, string where)
    {
        var name = f.GetProperty("name").GetString()!;
        where += $", field {name}";
        if (Keywords.Contains(name)) name = "@" + name;
        var type = ParseType(f.GetProperty("type").GetString()!, enums, records, values, where);
        var literal = f.TryGetProperty("default", out var d) ? DefaultLiteral(d, type, enums, where) : null;
        return new FieldDef(name, type, literal);
    }

    private static FieldType ParseType(string text, List<EnumDef> enums, List<string> records, HashSet<string> values, string where)
    {
        text = text.Trim();
        if (text.StartsWith("list<") && text.EndsWith('>'))
        {
            var element = ParseType(text[5..^1], enums, records, values, where);
            if (element.Kind is not (TypeKind.U32 or TypeKind.I32 or TypeKind.Enum or TypeKind.Record or TypeKind.Stored))
                throw new InvalidDataException($"{where}: lists hold u32, i32, enumerations or records, not {element}");
            return new FieldType(TypeKind.List, Element: element);
        }
        if (text.StartsWith("stored "))
        {
            var record = text[7..].Trim();
            if (!records.Contains(record) || values.Contains(record))
                throw new InvalidDataException($"{where}: a stored type must be a reference record, not {record}");
            return new FieldType(TypeKind.Stored, record);
        }
        return text switch
        {
            "u32" => new FieldType(TypeKind.U32),
            "i32" => new FieldType(TypeKind.I32),
            "float" => new FieldType(TypeKind.Float),
            "bool" => new FieldType(TypeKind.Bool),
            "text" => new FieldType(TypeKind.Text),
            _ when enums.Any(e => e.Name == text) => new FieldType(TypeKind.Enum, text),
            _ when records.Contains(text) => new FieldType(TypeKind.Record, text),
            _ => throw new InvalidDataException($"{where}: unknown type {text}"),
        };
    }

    private static string DefaultLiteral(JsonElement d, FieldType type, List<EnumDef> enums, string where)
    {
        try
        {
            return type.Kind switch
            {
                TypeKind.U32 => d.GetUInt32().ToString(CultureInfo.InvariantCulture),
                TypeKind.I32 => d.GetInt32().ToString(CultureInfo.InvariantCulture),
                TypeKind.Float => d.GetSingle().ToString("R", CultureInfo.InvariantCulture) + "f",
                TypeKind.Bool => d.GetBoolean() ? "true" : "false",
                TypeKind.Text => JsonSerializer.Serialize(d.GetString()),
                TypeKind.Enum when enums.First(e => e.Name == type.Name).Members.Any(m => m.Name == d.GetString()) =>
                    $"{type.Name}.{d.GetString()}",
                _ => throw new InvalidDataException($"{where}: no default of {d} for a {type}"),
            };
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException)
        {
            throw new InvalidDataException($"{where}: default {d} does not fit a {type}");
        }
    }

    private static void CheckUnique(IEnumerable<string> names, string where)
    {
        var twice = names.GroupBy(n => n).FirstOrDefault(g => g.Count() > 1);
        if (twice is not null) throw new InvalidDataException($"{where}: {twice.Key} is defined twice");
    }
}
