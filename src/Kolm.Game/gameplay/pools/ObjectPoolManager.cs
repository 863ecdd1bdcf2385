using System.Collections;

namespace Kolm;

/// <summary>
/// Finds or makes the pool of a template. One manager exists, made on first use on its own object
/// ("ObjectPoolManager (singleton)") that survives scene loads; pools are scene roots and
/// unregister themselves when destroyed.
/// </summary>
public sealed class ObjectPoolManager : Behaviour
{
    private static ObjectPoolManager? _instance;
    private static GameEngine? _engine;

    private readonly Dictionary<GameObject, ObjectPool> _poolsDict = new();
    [NonSerialized]
    private readonly List<ObjectPool> _poolsList = new();
    private readonly Dictionary<ObjectPool, IDisposable> _poolsDestroySubs = new();

    /// <summary>The manager, made when there is none alive.</summary>
    public static ObjectPoolManager Instance
    {
        get
        {
            // A manager made under an engine that has since been replaced is as good as destroyed.
            if (!Object.IsAlive(_instance) || _engine != GameEngine.Current)
            {
                _engine = GameEngine.Current;
                var host = new GameObject(nameof(ObjectPoolManager) + " (singleton)");
                DontDestroyOnLoad(host);
                _instance = host.AddComponent<ObjectPoolManager>();
            }
            return _instance;
        }
    }

    public ObjectPool EnsurePoolByTemplate(GameObject template) =>
        _poolsDict.TryGetValue(template, out var pool) ? pool : CreatePool(template);

    public ObjectPool EnsurePoolByInstance(GameObject instance) => EnsurePoolByTemplate(ExtractTemplate(instance));

    public ObjectPool CreatePool(GameObject template)
    {
        var pool = CreateLocalPool(template);
        _poolsDestroySubs[pool] = DestroyNotifier.Subscribe(pool.gameObject, _ => UnregisterPool(pool));
        RegisterPool(pool);
        return pool;
    }

    /// <summary>A new pool on its own root object named after the template, not registered.</summary>
    public ObjectPool CreateLocalPool(GameObject template) =>
        new GameObject(template.name + " Pool").AddComponent<ObjectPool>().Init(template);

    public GameObject ExtractTemplate(GameObject instance) =>
        instance.GetComponent<TemplateReference>()?.Template
        ?? throw new InvalidOperationException(instance.name + " doesn't belong to any pool");

    public void DestroyPoolByTemplate(GameObject template)
    {
        if (!_poolsDict.TryGetValue(template, out var pool))
            return;
        pool.Destroy();
        UnregisterPool(pool);
    }

    public void DestroyPoolByInstance(GameObject instance) => DestroyPoolByTemplate(ExtractTemplate(instance));

    public void DestroyAllPools()
    {
        foreach (var sub in _poolsDestroySubs.Values)
            sub.Dispose();
        _poolsDestroySubs.Clear();
        foreach (var pool in _poolsList)
            pool.Destroy();
        _poolsDict.Clear();
        _poolsList.Clear();
    }

    public void RegisterPool(ObjectPool pool)
    {
        _poolsDict[pool.Template] = pool;
        _poolsList.Add(pool);
    }

    public void UnregisterPool(ObjectPool pool)
    {
        if (_poolsDict.TryGetValue(pool.Template, out var registered) && registered == pool)
            _poolsDict.Remove(pool.Template);
        _poolsList.Remove(pool);
        if (_poolsDestroySubs.Remove(pool, out var sub))
            sub.Dispose();
    }

    /// <summary>Releases <paramref name="instance"/> after <paramref name="delay"/> seconds unless it was destroyed meanwhile.</summary>
    public void ReleaseLater(GameObject? instance, float delay)
    {
        if (instance != null)
            StartCoroutine(ReleaseAfter(instance, delay));
    }

    protected override void OnDestroy() => DestroyAllPools();

    private static IEnumerator ReleaseAfter(GameObject instance, float delay)
    {
        yield return new WaitForSeconds(delay);
        if (Object.IsAlive(instance))
            Assets.Release(instance);
    }
}
