namespace Kolm;

/// <summary>
/// The one door to the resources and the object pools. Every failure is raised to the caller
/// with a fixed message; nothing is retried or logged here.
/// </summary>
public static class Assets
{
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
}
