namespace Kolm.Engine;

/// <summary>The scenes of one engine: the loaded ones in load order, the active one, and the survive-load scene.</summary>
internal sealed class SceneSet
{
    private readonly List<Scene> _loaded = new();
    private Scene? _building;

    public SceneSet()
    {
        DontDestroy = new Scene("DontDestroyOnLoad", -1) { isLoaded = true };
        var initial = new Scene("Untitled", -1) { isLoaded = true };
        _loaded.Add(initial);
        activeScene = initial;
    }

    public readonly SceneCatalog Catalog = new();
    public readonly CanvasRegistry Canvases = new();
    public Scene DontDestroy { get; }
    public Scene activeScene { get; private set; }
    public IReadOnlyList<Scene> Loaded => _loaded;

    /// <summary>Where <c>new GameObject()</c> puts its object: the scene being built, else the active scene.</summary>
    public Scene CreationScene => _building ?? activeScene;

    public event Action<Scene, LoadSceneMode>? SceneLoaded;
    public event Action<Scene>? SceneUnloaded;
    public event Action<Scene, Scene>? ActiveSceneChanged;

    /// <summary>The loaded scenes and then the survive-load scene.</summary>
    public IEnumerable<Scene> AllLoaded()
    {
        foreach (var scene in _loaded.ToArray()) yield return scene;
        yield return DontDestroy;
    }

    public bool SetActive(Scene scene)
    {
        if (!scene.isLoaded || !_loaded.Contains(scene)) return false;
        if (scene == activeScene) return true;
        var previous = activeScene;
        activeScene = scene;
        ActiveSceneChanged?.Invoke(previous, scene);
        return true;
    }

    /// <summary>Makes the scene's objects by <paramref name="build"/>, then marks it loaded and wakes its objects.</summary>
    public Scene Load(string name, Action<Scene> build, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
            foreach (var old in _loaded.ToArray()) Unload(old, allowLast: true);
        var scene = new Scene(name, Catalog.BuildIndexOf(name));
        _building = scene;
        try
        {
            build(scene);
        }
        finally
        {
            _building = null;
        }
        _loaded.Add(scene);
        scene.isLoaded = true;
        foreach (var root in scene.GetRootGameObjects()) root.HierarchyChanged();
        if (mode == LoadSceneMode.Single || _loaded.Count == 1) SetActive(scene);
        SceneLoaded?.Invoke(scene, mode);
        return scene;
    }

    /// <summary>Destroys the scene's objects at once and removes it; another loaded scene becomes active if needed.</summary>
    public void Unload(Scene scene, bool allowLast = false)
    {
        if (!_loaded.Contains(scene)) throw new InvalidOperationException($"Scene '{scene.name}' is not loaded");
        if (!allowLast && _loaded.Count == 1) throw new InvalidOperationException($"Cannot unload '{scene.name}': it is the only loaded scene");
        foreach (var root in scene.GetRootGameObjects()) Object.DestroyImmediate(root);
        _loaded.Remove(scene);
        scene.isLoaded = false;
        if (scene == activeScene && _loaded.Count > 0) SetActive(_loaded[0]);
        SceneUnloaded?.Invoke(scene);
    }

    public void MoveToDontDestroy(GameObject root) => Move(root, DontDestroy);

    public void Move(GameObject root, Scene target)
    {
        if (root.transform.parent is not null) throw new ArgumentException($"'{root.name}' is not a root object", nameof(root));
        if (root._scene == target) return;
        root._scene?.RemoveRoot(root);
        target.AddRoot(root);
        root.SetSceneRecursive(target);
        root.HierarchyChanged();
    }
}
