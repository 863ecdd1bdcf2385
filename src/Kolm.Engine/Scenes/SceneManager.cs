namespace Kolm.Engine;

/// <summary>Loads, unloads and activates scenes of the current engine. New objects go into the active scene.</summary>
public static class SceneManager
{
    private static SceneSet Scenes => GameEngine.Current.Scenes;

    /// <summary>The number of loaded scenes (the survive-load scene not counted).</summary>
    public static int sceneCount => Scenes.Loaded.Count;

    /// <summary>The names of the build list in build-index order.</summary>
    public static IReadOnlyList<string> buildList => Scenes.Catalog.BuildList;

    /// <summary>Raised after a scene's objects were made and woken.</summary>
    public static event Action<Scene, LoadSceneMode>? sceneLoaded
    {
        add => Scenes.SceneLoaded += value;
        remove => Scenes.SceneLoaded -= value;
    }

    /// <summary>Raised after a scene was unloaded.</summary>
    public static event Action<Scene>? sceneUnloaded
    {
        add => Scenes.SceneUnloaded += value;
        remove => Scenes.SceneUnloaded -= value;
    }

    /// <summary>Raised with the previous and the new active scene.</summary>
    public static event Action<Scene, Scene>? activeSceneChanged
    {
        add => Scenes.ActiveSceneChanged += value;
        remove => Scenes.ActiveSceneChanged -= value;
    }

    /// <summary>Registers a scene made in code: <paramref name="builder"/> makes its objects (with <c>new GameObject</c>, which go into it) when it loads.</summary>
    public static void Register(string name, Action<Scene> builder) => Scenes.Catalog.Register(name, builder);

    /// <summary>The active scene.</summary>
    public static Scene GetActiveScene() => Scenes.activeScene;

    /// <summary>Makes a loaded scene the active one; false when it is not loaded.</summary>
    public static bool SetActiveScene(Scene scene) => Scenes.SetActive(scene);

    /// <summary>The loaded scene at <paramref name="index"/> in load order.</summary>
    public static Scene GetSceneAt(int index) => Scenes.Loaded[index];

    /// <summary>The loaded scene named <paramref name="name"/>, or null.</summary>
    public static Scene? GetSceneByName(string name) => Scenes.Loaded.FirstOrDefault(s => s.name == name);

    /// <summary>The loaded scene with build index <paramref name="buildIndex"/>, or null.</summary>
    public static Scene? GetSceneByBuildIndex(int buildIndex) => Scenes.Loaded.FirstOrDefault(s => s.buildIndex == buildIndex);

    /// <summary>Makes a new empty loaded scene outside the build list.</summary>
    public static Scene CreateScene(string name) => Scenes.Load(name, _ => { }, LoadSceneMode.Additive);

    /// <summary>Loads a scene now: with <see cref="LoadSceneMode.Single"/> every other scene is unloaded first (survive-load objects stay).</summary>
    public static Scene LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) =>
        Scenes.Load(name, Scenes.Catalog.Prepare(name), mode);

    /// <summary>Loads the scene with build index <paramref name="buildIndex"/> now.</summary>
    public static Scene LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) =>
        LoadScene(Scenes.Catalog.NameAt(buildIndex), mode);

    /// <summary>Starts loading a scene over the next frames; scene operations run one after another in order.</summary>
    public static AsyncOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var operation = new SceneLoadOperation(name, mode);
        GameEngine.Current.Operations.Enqueue(operation, sequential: true);
        return operation;
    }

    /// <summary>Starts loading the scene with build index <paramref name="buildIndex"/>.</summary>
    public static AsyncOperation LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) =>
        LoadSceneAsync(Scenes.Catalog.NameAt(buildIndex), mode);

    /// <summary>Starts unloading a loaded scene; its objects are destroyed in the next frame.</summary>
    /// <exception cref="InvalidOperationException">The scene is not loaded.</exception>
    public static AsyncOperation UnloadSceneAsync(Scene scene)
    {
        if (!scene.isLoaded) throw new InvalidOperationException($"Scene '{scene.name}' is not loaded");
        var operation = new SceneUnloadOperation(scene);
        GameEngine.Current.Operations.Enqueue(operation, sequential: true);
        return operation;
    }

    /// <summary>Starts unloading the loaded scene named <paramref name="name"/>.</summary>
    public static AsyncOperation UnloadSceneAsync(string name) =>
        UnloadSceneAsync(GetSceneByName(name) ?? throw new InvalidOperationException($"Scene '{name}' is not loaded"));

    /// <summary>Starts unloading the loaded scene with build index <paramref name="buildIndex"/>.</summary>
    public static AsyncOperation UnloadSceneAsync(int buildIndex) =>
        UnloadSceneAsync(GetSceneByBuildIndex(buildIndex) ?? throw new InvalidOperationException($"No loaded scene has build index {buildIndex}"));

    /// <summary>Moves a root object (with its tree) into another loaded scene.</summary>
    public static void MoveGameObjectToScene(GameObject go, Scene scene) => Scenes.Move(go, scene);
}
