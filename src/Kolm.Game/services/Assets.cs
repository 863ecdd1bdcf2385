namespace Kolm;

/// <summary>
/// The one door to the resources and the object pools. Every failure is raised to the caller
/// with a fixed message; nothing is retried or logged here.
/// </summary>
public static class Assets
{
    /// <summary>The resource of type T at <paramref name="path"/>.</summary>
    /// <exception cref="NullResourcesLoadException">There is none.</exception>
    public static T Load<T>(string path)
        where T : Object =>
        Resources.Load<T>(path) ?? throw NotFound(path);

    /// <summary>Every resource of type T in the folder <paramref name="path"/>.</summary>
    /// <exception cref="NullResourcesLoadException">The folder holds none (or does not exist).</exception>
    public static T[] LoadAll<T>(string path)
        where T : Object
    {
        var found = Resources.LoadAll<T>(path);
        return found.Length > 0 ? found : throw NotFound(path);
    }

    /// <summary>A new copy of the resource of type T at <paramref name="path"/>.</summary>
    public static T Create<T>(string path)
        where T : Object =>
        Object.Instantiate(Resources.Load<T>(path) ?? throw new NullReferenceException("Asset at path \"" + path + "\" not found"));

    /// <summary>A new copy of <paramref name="template"/>.</summary>
    public static T Create<T>(T? template)
        where T : Object =>
        Object.Instantiate(template ?? throw new NullReferenceException("Asset is null, it cant be instantiated"));

    /// <summary>A new copy of the resource at <paramref name="path"/> that survives scene loads.</summary>
    public static T CreateImmortal<T>(string path)
        where T : Object =>
        Immortal(Create(Load<T>(path)));

    /// <summary>A new copy of <paramref name="template"/> that survives scene loads.</summary>
    public static T CreateImmortal<T>(T? template)
        where T : Object =>
        Immortal(Create(template));

    /// <summary>Loads the resource over the next frame; the task fails when there is none.</summary>
    public static async Task<T> LoadAsync<T>(string path)
        where T : Object =>
        await Resources.LoadAsync<T>(path) as T ?? throw NotFound(path);

    /// <summary>Loads the resource asynchronously, then copies it.</summary>
    public static async Task<T> CreateAsync<T>(string path)
        where T : Object =>
        Create(await LoadAsync<T>(path));

    /// <summary>Loads the resource asynchronously, then copies it to survive scene loads.</summary>
    public static async Task<T> CreateImmortalAsync<T>(string path)
        where T : Object =>
        Immortal(await CreateAsync<T>(path));

    /// <summary>An instance from the pool of <paramref name="template"/>.</summary>
    public static GameObject Reuse(GameObject template) =>
        ObjectPoolManager.Instance.EnsurePoolByTemplate(template).Reuse();

    /// <summary>A pooled copy of <paramref name="component"/>'s object, as its component of type T.</summary>
    public static T Reuse<T>(T component)
        where T : Component
    {
        var instance = Reuse(component.gameObject);
        return instance.GetComponent<T>()
            ?? throw new InvalidOperationException($"{instance.name} has no {typeof(T).Name}");
    }

    /// <summary>Returns <paramref name="instance"/> to the pool that made it; null is ignored.</summary>
    public static void Release(GameObject? instance)
    {
        if (instance == null)
            return;
        ObjectPoolManager.Instance.EnsurePoolByInstance(instance).Release(instance);
    }

    /// <summary>Returns <paramref name="instance"/> to its pool after <paramref name="delay"/> seconds of game time.</summary>
    public static void Release(GameObject? instance, float delay) =>
        ObjectPoolManager.Instance.ReleaseLater(instance, delay);

    private static NullResourcesLoadException NotFound(string path) => new("File " + path + " not found.");

    // Objects outside scenes (materials, data assets) are not unloaded by scene loads anyway.
    private static T Immortal<T>(T instance)
        where T : Object
    {
        if (instance is GameObject or Component)
            Object.DontDestroyOnLoad(instance);
        return instance;
    }
}
