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

    public static GameObject BuildView(LevelDocument level, string id) => Build(level.Write(), id);

    public static EditorPlaytest BuildPlay(LevelDocument level, string id)
    {
        var root = (JsonObject)level.Root.DeepClone();
        root["components"] = new JsonArray(new JsonObject { ["type"] = nameof(EditorPlaytest) }, JsonNode.Parse(OUTFIT));
        var copy = new LevelDocument(root);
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
