using System.Text.Json.Nodes;

namespace Kolm;

/// <summary>
/// The level a new id starts from: the first level of the catalogue stripped to its frame, so a new level has the
/// shipped levels' wall, pillars, cornice and camera: the wall group, the start ledge, the pit, the nested parts at its
/// top (the balcony, the climber) and nothing else.
/// </summary>
public static class NewLevel
{
    public const string FRAME_LEVEL = "1";

    private static readonly PartRef[] KEPT = [new("Ledges", "Start"), new("Hazards", "Pit")];

    public static LevelDocument Create(string id, string frameLevelText)
    {
        var root = LevelTemplateFormat.Parse(frameLevelText);
        root["name"] = $"Level{id}";
        var entries = root["children"]!.AsArray();
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            var entry = entries[i]!.AsObject();
            var name = entry["name"]?.GetValue<string>();
            if (LevelTemplateFormat.IsGroup(entry))
            {
                if (name == Level.WALL_NAME) continue;
                var parts = entry["children"]!.AsArray();
                for (var k = parts.Count - 1; k >= 0; k--)
                    if (!KEPT.Contains(new PartRef(name!, parts[k]!["name"]!.GetValue<string>()))) parts.RemoveAt(k);
                if (parts.Count > 0) continue;
            }
            else if (entry["$template"] != null)
                continue;
            entries.RemoveAt(i);
        }
        return new LevelDocument(root);
    }
}
