namespace Kolm.Engine;

/// <summary>Walks the objects of the loaded scenes (and the survive-load scene) in scene, root and depth-first order.</summary>
internal static class SceneSearch
{
    public static IEnumerable<T> All<T>(bool includeInactive) where T : class
    {
        foreach (var scene in GameEngine.Current.Scenes.AllLoaded())
            foreach (var root in scene._roots.ToArray())
                foreach (var found in Walk<T>(root, includeInactive))
                    yield return found;
    }

    private static IEnumerable<T> Walk<T>(GameObject go, bool includeInactive) where T : class
    {
        if (go.IsDestroyed || (!includeInactive && !go.activeInHierarchy)) yield break;
        if (go is T self) yield return self;
        foreach (var c in go._components.ToArray())
            if (c is T match && !c.IsDestroyed) yield return match;
        foreach (var child in go.transform._children.ToArray())
            foreach (var found in Walk<T>(child.gameObject, includeInactive))
                yield return found;
    }
}
