namespace Kolm;

/// <summary>
/// Starts one level straight from the command line (`kolm --level ID`). A level of the catalogue (a template whose
/// root is a <see cref="Level"/>) is played in the session: the game starts as usual and a <see cref="LevelRun"/>
/// pins the session to it, and with `--replay` plays its recorded solution. Any other template (the sandbox) is made
/// without a session: once the scene "game" is active, the sounds are set up, the scene's stand-in content is
/// switched off, the template "Levels/Level{ID}" is made in its place and the loader closes.
/// </summary>
public static class LevelStarter
{
    /// <summary>The game scene's stand-ins for a level, and the game root, whose session would load a level of its own.</summary>
    internal static readonly string[] PLACEHOLDER_ROOTS = ["Main Camera", "Wall", "Climber", "G"];

    private static string? _levelId;
    private static bool _replay;

    /// <summary>Makes level <paramref name="levelId"/> when the game scene becomes active; with <paramref name="replay"/> its solution plays.</summary>
    public static void StartWhenGameSceneLoads(string levelId, bool replay = false)
    {
        _levelId = levelId;
        _replay = replay;
        SceneManager.activeSceneChanged -= OnActiveSceneChanged;
        SceneManager.activeSceneChanged += OnActiveSceneChanged;
    }

    /// <summary>The resource path of level <paramref name="levelId"/>'s template.</summary>
    public static string PathOf(string levelId) => $"Levels/Level{levelId}";

    /// <summary>Whether level <paramref name="levelId"/> has a template to start; an id that would leave the levels folder has none.</summary>
    public static bool Exists(string levelId) =>
        levelId.Length > 0 && levelId.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-') && Resources.HasTemplate(PathOf(levelId));

    /// <summary>Makes level <paramref name="levelId"/> in the active scene now and returns its root.</summary>
    public static GameObject Create(string levelId)
    {
        var level = Assets.Create<GameObject>(PathOf(levelId));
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
        if (IsCatalogueLevel(_levelId, out var id))
        {
            var solution = _replay ? Solution.Of(_levelId) : null;
            Error.Verify(!_replay || solution != null, "Level {0} has no solution at {1}", _levelId, Solution.PathOf(_levelId));
            LevelRun.Create(id, solution);
            return;
        }
        Error.Verify(!_replay, "Level {0} is played without a session and cannot be replayed", _levelId);
        Sound.Init();
        foreach (var root in active.GetRootGameObjects())
            if (PLACEHOLDER_ROOTS.Contains(root.name)) root.SetActive(false);
        Create(_levelId);
        Loader.Instance?.Close();
    }

    private static bool IsCatalogueLevel(string levelId, out uint id) =>
        uint.TryParse(levelId, out id) && Assets.Load<GameObject>(PathOf(levelId)).GetComponent<Level>() != null;
}
