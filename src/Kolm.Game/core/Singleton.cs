namespace Kolm;

/// <summary>
/// Base of scene components that exist once: <see cref="Instance"/> finds the first live object of
/// the derived type in the loaded scenes, remembers it and keeps it across scene loads. It never
/// creates one.
/// </summary>
public abstract class Singleton<T> : Behaviour
    where T : Singleton<T>
{
    private static T? _instance;
    private static GameEngine? _engine;

    /// <summary>The live instance, or null when the loaded scenes hold none.</summary>
    public static T? Instance
    {
        get
        {
            // An instance cached under an engine that has since been replaced is as good as destroyed.
            if (Object.IsAlive(_instance) && _engine == GameEngine.Current)
                return _instance;
            _engine = GameEngine.Current;
            _instance = FindObjectOfType<T>();
            if (_instance != null)
                DontDestroyOnLoad(_instance.gameObject);
            return _instance;
        }
    }
}
