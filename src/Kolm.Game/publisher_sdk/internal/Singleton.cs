namespace Vintrel.Internal;

/// <summary>Base of SDK components that exist once: <see cref="instance"/> caches the first live object of the type in the loaded scenes, or none.</summary>
public abstract class Singleton<T> : Behaviour
    where T : Singleton<T>
{
    private static T? _instance;
    private static GameEngine? _engine;

    public static T? instance
    {
        get
        {
            // One cached under an engine that has since been replaced is as good as destroyed.
            if (Object.IsAlive(_instance) && _engine == GameEngine.Current)
                return _instance;
            _engine = GameEngine.Current;
            _instance = FindObjectOfType<T>();
            return _instance;
        }
    }
}
