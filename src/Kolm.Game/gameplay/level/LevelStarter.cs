namespace Kolm;

/// <summary>
/// Starts one level straight from the command line (`kolm --level ID`), without a session: once the scene "game" is
/// active, the sounds are set up, the scene's stand-in content is switched off, the template "Levels/Level{ID}" is
/// made in its place and the loader closes.
/// </summary>
public static class LevelStarter
{
    /// <summary>The game scene's stand-ins for a level; a started level brings its own.</summary>
    private static readonly string[] PLACEHOLDER_ROOTS = ["Main Camera", "Wall", "Climber", "Shadows"];

    private static string? _levelId;

    /// <summary>Makes level <paramref name="levelId"/> when the game scene becomes active.</summary>
    public static void StartWhenGameSceneLoads(string levelId)
    {
        _levelId = levelId;
        SceneManager.activeSceneChanged -= OnActiveSceneChanged;
        SceneManager.activeSceneChanged += OnActiveSceneChanged;
    }

    /// <summary>Makes level <paramref name="levelId"/> in the active scene now and returns its root.</summary>
    public static GameObject Create(string levelId)
    {
        var level = Assets.Create<GameObject>($"Levels/Level{levelId}");
        level.name = $"Level {levelId}";
        return level;
    }

    /// <summary>Destroys a level and makes a fresh copy of the same template.</summary>
    public static void Replace(Component level)
    {
        Error.Verify(_levelId != null, "No level was started from the command line");
        Object.Destroy(level.gameObject);
        Create(_levelId);
    }

    private static void OnActiveSceneChanged(Scene previous, Scene active)
    {
        if (active.name != Loader.GameScene || _levelId == null) return;
        SceneManager.activeSceneChanged -= OnActiveSceneChanged;
        Sound.Init();
        foreach (var root in active.GetRootGameObjects())
            if (PLACEHOLDER_ROOTS.Contains(root.name)) root.SetActive(false);
        Create(_levelId);
        Loader.Instance?.Close();
    }
}
