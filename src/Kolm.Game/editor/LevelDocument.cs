using System.Numerics;
using System.Text.Json.Nodes;

namespace Kolm;

/// <summary>
/// A level template held as JSON, so that what the editor does not know (components, references, overrides) is kept
/// as it was. Parts are the entries of the groups ("Ledges", "Hazards", …) and the named entries at the top of the
/// level; each is found by its group and name. The edit commands change the document only through these members.
/// </summary>
public sealed class LevelDocument
{
    public const string ROOT_GROUP = "";

    public JsonObject Root { get; }

    public LevelDocument(JsonObject root)
    {
        Error.Verify(root["children"] is JsonArray, "A level template needs a \"children\" array");
        Root = root;
    }

    public static LevelDocument Parse(string text) => new(LevelTemplateFormat.Parse(text));

    public string Write() => LevelTemplateFormat.Write(Root);

    private JsonArray TopEntries => (JsonArray)Root["children"]!;

    /// <summary>Every part, group by group in file order.</summary>
    public IEnumerable<PartRef> Parts()
    {
        foreach (var entry in TopEntries)
        {
            if (LevelTemplateFormat.IsGroup(entry))
            {
                var group = NameOf(entry!);
                foreach (var part in (JsonArray)entry!["children"]!)
                    yield return new PartRef(group, NameOf(part!));
            }
            else
                yield return new PartRef(ROOT_GROUP, NameOf(entry!));
        }
    }

    public bool Contains(PartRef part) => IndexOf(part) >= 0;

    public JsonObject Node(PartRef part) =>
        Entries(part.Group)[Find(part)]!.AsObject();

    /// <summary>The part's position in its group.</summary>
    public int IndexOf(PartRef part)
    {
        var entries = GroupEntries(part.Group);
        if (entries == null) return -1;
        for (var i = 0; i < entries.Count; i++)
            if (NameOf(entries[i]!) == part.Name) return i;
        return -1;
    }

    /// <summary>Puts <paramref name="node"/> into <paramref name="group"/> at <paramref name="index"/>, making the group when there is none.</summary>
    public PartRef Insert(string group, int index, JsonObject node)
    {
        var part = new PartRef(group, NameOf(node));
        Error.Verify(!Contains(part), "The level already has a part {0}", part);
        var entries = GroupEntries(group) ?? AddGroup(group);
        entries.Insert(Math.Clamp(index, 0, entries.Count), node);
        return part;
    }

    public bool HasGroup(string group) => GroupEntries(group) != null;

    /// <summary>Takes out a group that holds no part.</summary>
    public void RemoveGroup(string group)
    {
        var entries = Entries(group);
        Error.Verify(group != ROOT_GROUP && entries.Count == 0, "The group '{0}' is not an empty group", group);
        TopEntries.Remove(TopEntries.First(e => LevelTemplateFormat.IsGroup(e) && NameOf(e!) == group));
    }

    /// <summary>Takes the part out and says where it was.</summary>
    public (int Index, JsonObject Node) Remove(PartRef part)
    {
        var index = Find(part);
        var entries = Entries(part.Group);
        var node = entries[index]!.AsObject();
        entries.RemoveAt(index);
        return (index, node);
    }

    /// <summary>A transform vector ("position", "rotation" or "scale") of the part; null when the template leaves it to the part's own template.</summary>
    public Vector3? GetVector(PartRef part, string key) => ReadVector(Node(part)["transform"]?[key]);

    public void SetVector(PartRef part, string key, Vector3? value) => WriteVector(Node(part), key, value);

    /// <summary>A name not yet used in <paramref name="group"/>: the prefix and the first free number.</summary>
    public string FreeName(string group, string prefix)
    {
        for (var n = 1; ; n++)
            if (!Contains(new PartRef(group, prefix + n))) return prefix + n;
    }

    public static Vector3? ReadVector(JsonNode? node) =>
        node is JsonArray { Count: 3 } a ? new Vector3(a[0]!.GetValue<float>(), a[1]!.GetValue<float>(), a[2]!.GetValue<float>()) : null;

    /// <summary>Sets or (with null) removes a transform vector of <paramref name="node"/>, dropping an emptied transform.</summary>
    public static void WriteVector(JsonObject node, string key, Vector3? value)
    {
        var transform = node["transform"] as JsonObject;
        if (value is { } v)
        {
            if (transform == null)
                node["transform"] = transform = new JsonObject();
            transform[key] = new JsonArray(LevelTemplateFormat.Number(v.X), LevelTemplateFormat.Number(v.Y), LevelTemplateFormat.Number(v.Z));
        }
        else if (transform != null)
        {
            transform.Remove(key);
            if (transform.Count == 0) node.Remove("transform");
        }
    }

    private int Find(PartRef part)
    {
        var index = IndexOf(part);
        Error.Verify(index >= 0, "The level has no part {0}", part);
        return index;
    }

    private JsonArray Entries(string group) =>
        GroupEntries(group) ?? throw new VerifyException($"The level has no group '{group}'");

    private JsonArray? GroupEntries(string group)
    {
        if (group == ROOT_GROUP) return TopEntries;
        foreach (var entry in TopEntries)
            if (LevelTemplateFormat.IsGroup(entry) && NameOf(entry!) == group)
                return (JsonArray)entry!["children"]!;
        return null;
    }

    // A new group goes before the parts at the top of the level, after the other groups.
    private JsonArray AddGroup(string group)
    {
        var parts = new JsonArray();
        var index = 0;
        while (index < TopEntries.Count && LevelTemplateFormat.IsGroup(TopEntries[index])) index++;
        TopEntries.Insert(index, new JsonObject { ["name"] = group, ["children"] = parts });
        return parts;
    }

    private static string NameOf(JsonNode node) =>
        node["name"]?.GetValue<string>() ?? throw new VerifyException($"A level entry has no name: {node.ToJsonString()}");
}
