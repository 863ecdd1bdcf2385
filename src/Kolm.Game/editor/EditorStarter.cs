namespace Kolm;

/// <summary>
/// Opens the level editor from the command line (`kolm --edit ID`): once the scene "game" is active, the sounds are set
/// up, the scene's stand-ins for a level and the game root are switched off (no session runs), the editor opens level
/// ID in their place and the loader closes.
/// </summary>
public static class EditorStarter
{
    private static string? _levelId;

    public static void StartWhenGameSceneLoads(string levelId)
    {
        Error.Verify(IsValidId(levelId), "A level id is letters, digits, '-' and '_', not '{0}'", levelId);
        _levelId = levelId;
        SceneManager.activeSceneChanged -= OnActiveSceneChanged;
        SceneManager.activeSceneChanged += OnActiveSceneChanged;
    }

    /// <summary>Ids name files (Levels/Level{ID}.json): they may not reach out of the levels' folder.</summary>
    public static bool IsValidId(string id) => id.Length is > 0 and <= 40 && id.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');

    private static void OnActiveSceneChanged(Scene previous, Scene active)
    {
        if (active.name != Loader.GameScene || _levelId == null) return;
        SceneManager.activeSceneChanged -= OnActiveSceneChanged;
        Sound.Init();
        foreach (var root in active.GetRootGameObjects())
            if (LevelStarter.PLACEHOLDER_ROOTS.Contains(root.name)) root.SetActive(false);
        LevelEditor.Create(_levelId, LevelFiles.OfThisGame());
        Loader.Instance?.Close();
    }
}
