using System.Globalization;
using System.Reflection;
using System.Text.Json.Nodes;

namespace Kolm;

/// <summary>
/// A number of a part the editor's side panel edits: a field of one of its components (<see cref="Component"/> and
/// <see cref="Field"/>), or one axis of a child's position (<see cref="Child"/> and <see cref="Axis"/>), as a saw's
/// patrol end or a lift's target. On a nested template it is written as an override of the template's own value,
/// which holds while the part has none.
/// </summary>
public sealed record Tunable(string Label, float Min, float Max)
{
    public string? Component { get; init; }
    public string? Field { get; init; }
    public string? Child { get; init; }
    public int Axis { get; init; }

    public static Tunable ComponentField(string label, string component, string field, float min, float max) =>
        new(label, min, max) { Component = component, Field = field };

    public static Tunable ChildPosition(string label, string child, int axis, float min, float max) =>
        new(label, min, max) { Child = child, Axis = axis };

    /// <summary>The value the part has: its own or its template's.</summary>
    public float Read(JsonObject part)
    {
        if (Component != null)
            return EntryOf(part, "components", "type", Component, create: false)?["fields"]?[Field!]?.GetValue<float>() ?? TemplateField(part);
        var position = EntryOf(part, "children", "name", Child!, create: false)?["transform"]?["position"] as JsonArray;
        return position?[Axis]?.GetValue<float>() ?? TemplateChild(part).localPosition[Axis];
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
        var position = LevelDocument.ReadVector(child["transform"]?["position"]) ?? TemplateChild(part).localPosition;
        position = Axis switch { 0 => position with { X = value }, 1 => position with { Y = value }, _ => position with { Z = value } };
        LevelDocument.WriteVector(child, "position", position);
    }

    public string Format(JsonObject part) => Read(part).ToString("0.##", CultureInfo.InvariantCulture);

    private static GameObject TemplateOf(JsonObject part)
    {
        var path = part["$template"]?.GetValue<string>();
        Error.Verify(path != null, "{0} is no nested template to tune", part["name"]);
        return Resources.Load<GameObject>(path) ?? throw new VerifyException($"No template at {path}");
    }

    private Transform TemplateChild(JsonObject part) =>
        TemplateOf(part).transform.Find(Child!) ?? throw new VerifyException($"{part["$template"]} has no child {Child}");

    private float TemplateField(JsonObject part)
    {
        var component = TemplateOf(part).GetComponents<Component>().FirstOrDefault(c => c.GetType().Name == Component)
            ?? throw new VerifyException($"{part["$template"]} has no {Component}");
        var field = component.GetType().GetField(Field!, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            ?? throw new VerifyException($"{Component} has no field {Field}");
        return Convert.ToSingle(field.GetValue(component), CultureInfo.InvariantCulture);
    }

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
