using System.Globalization;
using System.Text.Json.Nodes;

namespace Kolm;

/// <summary>
/// A number of a part the editor's side panel edits: a field of one of its components (<see cref="Component"/> and
/// <see cref="Field"/>), or one axis of a child's position (<see cref="Child"/> and <see cref="Axis"/>), as a saw's
/// patrol end or a lift's target. On a nested template it is written as an override of the template's own value.
/// </summary>
public sealed record Tunable(string Label, float Default, float Min, float Max)
{
    public string? Component { get; init; }
    public string? Field { get; init; }
    public string? Child { get; init; }
    public int Axis { get; init; }

    public static Tunable ComponentField(string label, string component, string field, float @default, float min, float max) =>
        new(label, @default, min, max) { Component = component, Field = field };

    public static Tunable ChildPosition(string label, string child, int axis, float @default, float min, float max) =>
        new(label, @default, min, max) { Child = child, Axis = axis };

    /// <summary>The value the part has: its own or its template's.</summary>
    public float Read(JsonObject part)
    {
        if (Component != null)
            return EntryOf(part, "components", "type", Component, create: false)?["fields"]?[Field!]?.GetValue<float>() ?? Default;
        var position = EntryOf(part, "children", "name", Child!, create: false)?["transform"]?["position"] as JsonArray;
        return position?[Axis]?.GetValue<float>() ?? Default;
    }

    public void Write(JsonObject part, float value)
    {
        value = Math.Clamp(value, Min, Max);
        if (Component != null)
        {
            var entry = EntryOf(part, "components", "type", Component, create: true)!;
            var fields = entry["fields"] as JsonObject ?? (JsonObject)(entry["fields"] = new JsonObject());
            fields[Field!] = LevelTemplateFormat.Number(value);
            return;
        }
        var child = EntryOf(part, "children", "name", Child!, create: true)!;
        var position = LevelDocument.ReadVector(child["transform"]?["position"]) ?? default;
        position = Axis switch { 0 => position with { X = value }, 1 => position with { Y = value }, _ => position with { Z = value } };
        LevelDocument.WriteVector(child, "position", position);
    }

    public string Format(JsonObject part) => Read(part).ToString("0.##", CultureInfo.InvariantCulture);

    // The entry of a list ("components" by type, "children" by name) of the part, made when asked and missing.
    private static JsonObject? EntryOf(JsonObject part, string list, string key, string value, bool create)
    {
        var entries = part[list] as JsonArray;
        var found = entries?.OfType<JsonObject>().FirstOrDefault(e => e[key]?.GetValue<string>() == value);
        if (found != null || !create) return found;
        if (entries == null) part[list] = entries = new JsonArray();
        found = new JsonObject { [key] = value };
        entries.Add(found);
        return found;
    }
}
