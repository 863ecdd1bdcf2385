using System.Numerics;
using System.Text.Json.Nodes;

namespace Kolm;

/// <summary>The parts the editor places, and the making of a part's entry for a level.</summary>
public static class PartPalette
{
    public static readonly IReadOnlyList<PaletteEntry> Entries =
    [
        new("Ledge", "Levels/Parts/Ledge", "Ledges", "Ledge") { Scale = new Vector3(1.2f, 0.3f, 0.4f), Resizable = true },
        new("Second ledge", "Levels/Parts/LedgeTeal", "Ledges", "Ledge") { Scale = new Vector3(1.2f, 0.3f, 0.4f), Resizable = true },
        new("Pillar", "Levels/Parts/Pillar", "Wall", "Pillar") { Scale = new Vector3(0.4f, 2f, 1.3f), Resizable = true },
        new("Spikes", "Levels/Parts/Spikes", "Hazards", "Spikes") { Scale = new Vector3(0.8f, 0.3f, 0.5f), Resizable = true },
        new("Saw", "LevelObjects/Saw", "Hazards", "Saw")
        {
            Tunables =
            [
                Tunable.ChildPosition("patrol length", "PatrolEnd", 0, 0, 6),
                Tunable.ComponentField("speed", "WanderToPointComponent", "_moveSpeed", 0.5f, 6),
            ],
        },
        new("Lift", "LevelObjects/Lift", "Objects", "Lift")
        {
            Tunables =
            [
                Tunable.ChildPosition("rise", "MoveTarget", 1, 1, 12),
                Tunable.ComponentField("ride time", "LiftComponent", "_moveTime", 0.5f, 6),
            ],
        },
        new("Turning arm", "LevelObjects/TurningArm", "Hazards", "Arm")
        {
            Components = """[{"type": "LookAtComponent", "fields": {"_target": {"$ref": "Player/HemisphereL"}}}]""",
            Tunables = [Tunable.ComponentField("lag", "LookAtComponent", "_angleTreshold", 0, 90)],
        },
        new("Locked block", "LevelObjects/LockedBlock", "Objects", "LockedBlock"),
        new("Key", "LevelObjects/Key", "Objects", "Key"),
        new("Silver coin", "Loot/CoinSilver", "Coins", "Coin"),
        new("Gold coin", "Loot/CoinGold", "Coins", "Gold"),
        new("Item", "Loot/LootItem", "Objects", "Item"),
        new("Balcony", "Levels/Parts/Balcony", LevelDocument.ROOT_GROUP, "Finish") { Unique = true },
    ];

    /// <summary>The folder of the town look's parts; every other look has a folder of its own inside it.</summary>
    public const string TOWN_PARTS = "Levels/Parts";

    // The parts each look has its own of, by their names in the town's folder and in the other looks' folders.
    private static readonly (string Town, string Look)[] LOOK_PARTS = [("Ledge", "Ledge"), ("LedgeTeal", "LedgeAlt"), ("Pillar", "Pillar"), ("Balcony", "Balcony")];

    /// <summary>The folder of the look <paramref name="level"/> is dressed in, read from the template of its sky.</summary>
    public static string LookOf(LevelDocument level)
    {
        var sky = level.Root["children"]!.AsArray().OfType<JsonObject>()
            .Select(e => e["$template"]?.GetValue<string>())
            .FirstOrDefault(t => t != null && t.StartsWith(TOWN_PARTS + "/", StringComparison.Ordinal) && t.EndsWith("/Sky", StringComparison.Ordinal));
        return sky == null ? TOWN_PARTS : sky[..^"/Sky".Length];
    }

    /// <summary>The palette of a look: its own ledges, pillar and balcony, and the parts every look shares.</summary>
    public static IReadOnlyList<PaletteEntry> For(string look) =>
        look == TOWN_PARTS ? Entries : Entries.Select(e => e with { Template = InLook(e.Template, look) }).ToArray();

    /// <summary>The palette entry that places parts of <paramref name="template"/>, in any look; null for a part no entry makes.</summary>
    public static PaletteEntry? Of(string? template)
    {
        var town = template;
        foreach (var (townName, lookName) in LOOK_PARTS)
            if (template != null && template.StartsWith(TOWN_PARTS + "/", StringComparison.Ordinal) && template.EndsWith("/" + lookName, StringComparison.Ordinal)
                && template.Count(c => c == '/') == 3)
                town = TOWN_PARTS + "/" + townName;
        return Entries.FirstOrDefault(e => e.Template == town);
    }

    private static string InLook(string template, string look)
    {
        foreach (var (townName, lookName) in LOOK_PARTS)
            if (template == TOWN_PARTS + "/" + townName)
                return look + "/" + lookName;
        return template;
    }

    /// <summary>The template entry of a new part named <paramref name="name"/> at <paramref name="position"/>.</summary>
    public static JsonObject NewNode(PaletteEntry entry, string name, Vector3 position)
    {
        var node = new JsonObject { ["$template"] = entry.Template, ["name"] = name };
        LevelDocument.WriteVector(node, SetVectorCommand.POSITION, position);
        if (entry.Scale is { } scale)
            LevelDocument.WriteVector(node, SetVectorCommand.SCALE, scale);
        if (entry.Components != null)
            node["components"] = JsonNode.Parse(entry.Components);
        return node;
    }
}
