using System.Numerics;
using System.Text.Json.Nodes;

namespace Kolm;

/// <summary>
/// Makes a level from the editor's document: a still view to edit over, or a copy to play. Its own cameras are off,
/// so the editor's camera frames it, and so is its finish scene, which needs the session's configuration. A copy to
/// play is rooted at an <see cref="EditorPlaytest"/> that reports the end to the editor, and its coins are taken for
/// no pay, as there is no session to pay into.
/// </summary>
public static class EditorLevels
{
    // The climber's outfit when a level is played without a session, as in the sandbox.
    private const string OUTFIT =
        """{"type": "PlayerOutfit", "fields": {"_player": {"$ref": "Player"}, "_body": "Skins/Bodies/classic", "_skin": "Skins/Materials/peach", "_hair": "Skins/Hair/short"}}""";

    /// <summary>The climber's entry in a level.</summary>
    public static readonly PartRef CLIMBER = new(LevelDocument.ROOT_GROUP, "Player");

    /// <summary>The start ledge, under which the climber hangs.</summary>
    public static readonly PartRef START = new("Ledges", "Start");

    /// <summary>
    /// Where the climber starts to hang from <paramref name="ledge"/>'s middle: as far below it as the level's climber
    /// is below its start ledge.
    /// </summary>
    public static Vector3 ClimberUnder(LevelDocument level, PartRef ledge)
    {
        var offset = level.Contains(START) && level.GetVector(START, SetVectorCommand.POSITION) is { } start
            && level.GetVector(CLIMBER, SetVectorCommand.POSITION) is { } climber
            ? climber - start
            : new Vector3(0, -1.45f, 0.2f);
        var at = level.GetVector(ledge, SetVectorCommand.POSITION) ?? Vector3.Zero;
        return at + offset;
    }

    /// <summary>The still view: the level's root behaviours (the session's <see cref="Level"/>, which wins on a key) are left out.</summary>
    public static GameObject BuildView(LevelDocument level, string id)
    {
        var root = (JsonObject)level.Root.DeepClone();
        root["components"] = new JsonArray(JsonNode.Parse(OUTFIT));
        return Build(LevelTemplateFormat.Write(root), id);
    }

    /// <summary>A copy to play; with <paramref name="climberAt"/> the climber starts there in place of its own start.</summary>
    public static EditorPlaytest BuildPlay(LevelDocument level, string id, Vector3? climberAt = null)
    {
        var root = (JsonObject)level.Root.DeepClone();
        root["components"] = new JsonArray(new JsonObject { ["type"] = nameof(EditorPlaytest) }, JsonNode.Parse(OUTFIT));
        var copy = new LevelDocument(root);
        if (climberAt is { } at)
            copy.SetVector(CLIMBER, SetVectorCommand.POSITION, at);
        foreach (var part in copy.Parts())
            if (copy.Node(part)["$template"]?.GetValue<string>() is { } template && template.StartsWith("Loot/Coin", StringComparison.Ordinal))
                copy.Node(part)["components"] = JsonNode.Parse("""[{"type": "LootMoney", "fields": {"_coinAmount": 0}}]""");
        return Build(LevelTemplateFormat.Write(root), id).GetComponent<EditorPlaytest>()!;
    }

    private static GameObject Build(string json, string id)
    {
        var template = Resources.FromJson(json, LevelFiles.LevelResource(id));
        foreach (var camera in template.GetComponentsInChildren<Camera>(true))
            camera.gameObject.SetActive(false);
        foreach (var scene in template.GetComponentsInChildren<BaseFinishScene>(true))
            scene.gameObject.SetActive(false);
        var level = Object.Instantiate(template);
        level.name = $"Level {id}";
        Object.DestroyImmediate(template);
        return level;
    }
}
