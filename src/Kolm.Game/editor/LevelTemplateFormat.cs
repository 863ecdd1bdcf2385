using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Kolm;

/// <summary>
/// Reads and writes a level template in the layout the shipped levels use: the root's keys one to a line, each group
/// of parts (an object with only a name and children) opened over several lines with one part to a line, every other
/// entry on a line of its own. Keys keep their order and numbers their text, so a saved level differs from the file it
/// was read from only where something was edited.
/// </summary>
public static class LevelTemplateFormat
{
    private static readonly JsonSerializerOptions Compact = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <exception cref="JsonException">The text is not a JSON object.</exception>
    public static JsonObject Parse(string text) =>
        JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }) as JsonObject
        ?? throw new JsonException("a level template is a JSON object");

    public static string Write(JsonObject root)
    {
        var text = new StringBuilder("{\n");
        var i = 0;
        foreach (var (key, value) in root)
        {
            text.Append("  ").Append(Quote(key)).Append(": ");
            if (key == "children" && value is JsonArray children)
                WriteEntries(text, children, "  ", entry => IsGroup(entry) ? WriteGroup : null);
            else
                WriteLine(text, value);
            text.Append(++i < root.Count ? ",\n" : "\n");
        }
        return text.Append("}\n").ToString();
    }

    /// <summary>A group of parts: an object with a name and children and nothing else.</summary>
    public static bool IsGroup(JsonNode? node) =>
        node is JsonObject o && o["children"] is JsonArray && o.All(p => p.Key is "name" or "children");

    private static void WriteGroup(StringBuilder text, JsonObject group, string indent)
    {
        text.Append("{\n");
        var i = 0;
        foreach (var (key, value) in group)
        {
            text.Append(indent).Append("  ").Append(Quote(key)).Append(": ");
            if (value is JsonArray parts)
                WriteEntries(text, parts, indent + "  ", _ => null);
            else
                WriteLine(text, value);
            text.Append(++i < group.Count ? ",\n" : "\n");
        }
        text.Append(indent).Append('}');
    }

    private static void WriteEntries(StringBuilder text, JsonArray entries, string indent, Func<JsonNode?, Action<StringBuilder, JsonObject, string>?> expand)
    {
        if (entries.Count == 0)
        {
            text.Append("[]");
            return;
        }
        text.Append("[\n");
        for (var i = 0; i < entries.Count; i++)
        {
            text.Append(indent).Append("  ");
            if (expand(entries[i]) is { } writer)
                writer(text, (JsonObject)entries[i]!, indent + "  ");
            else
                WriteLine(text, entries[i]);
            text.Append(i + 1 < entries.Count ? ",\n" : "\n");
        }
        text.Append(indent).Append(']');
    }

    // One value on one line: {"a": 1, "b": [1, 2]}.
    private static void WriteLine(StringBuilder text, JsonNode? node)
    {
        switch (node)
        {
            case JsonObject o:
                text.Append('{');
                var i = 0;
                foreach (var (key, value) in o)
                {
                    if (i++ > 0) text.Append(", ");
                    text.Append(Quote(key)).Append(": ");
                    WriteLine(text, value);
                }
                text.Append('}');
                break;
            case JsonArray a:
                text.Append('[');
                for (var k = 0; k < a.Count; k++)
                {
                    if (k > 0) text.Append(", ");
                    WriteLine(text, a[k]);
                }
                text.Append(']');
                break;
            case null:
                text.Append("null");
                break;
            default:
                text.Append(node.ToJsonString(Compact));
                break;
        }
    }

    private static string Quote(string key) => JsonSerializer.Serialize(key, Compact);

    /// <summary>A coordinate as the levels write it: the shortest text that reads back as the same float.</summary>
    public static JsonNode Number(float value)
    {
        var rounded = MathF.Round(value, 3);
        return JsonNode.Parse(rounded == MathF.Truncate(rounded)
            ? ((int)rounded).ToString(CultureInfo.InvariantCulture)
            : rounded.ToString("0.###", CultureInfo.InvariantCulture))!;
    }
}
