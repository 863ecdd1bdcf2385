namespace Kolm.Engine;

/// <summary>
/// Walks the objects of the loaded scenes (and the survive-load scene) in scene, root and depth-first order. The
/// walk runs no game code, so it reads the live lists; callers get finished results and may change the scenes
/// while they go through them. Several engine systems search every frame, so a walk allocates only its result.
/// </summary>
internal static class SceneSearch
{
    /// <summary>Every match, in order.</summary>
    public static List<T> All<T>(bool includeInactive) where T : class
    {
        var found = new List<T>();
        Search(found, includeInactive, firstOnly: false);
        return found;
    }

    /// <summary>The first match, or null.</summary>
    public static T? First<T>(bool includeInactive) where T : class
    {
        var found = new List<T>(1);
        Search(found, includeInactive, firstOnly: true);
        return found.Count > 0 ? found[0] : null;
    }

    private static void Search<T>(List<T> found, bool includeInactive, bool firstOnly) where T : class
    {
        var scenes = GameEngine.Current.Scenes;
        foreach (var scene in scenes.Loaded)
            if (SearchRoots(scene, found, includeInactive, firstOnly)) return;
        SearchRoots(scenes.DontDestroy, found, includeInactive, firstOnly);
    }

    private static bool SearchRoots<T>(Scene scene, List<T> found, bool includeInactive, bool firstOnly) where T : class
    {
        foreach (var root in scene._roots)
            if (Walk(root, found, includeInactive, firstOnly)) return true;
        return false;
    }

    // True once a first-only search has its match.
    private static bool Walk<T>(GameObject go, List<T> found, bool includeInactive, bool firstOnly) where T : class
    {
        if (go.IsDestroyed || (!includeInactive && !go.activeInHierarchy)) return false;
        if (go is T self && Add(found, self, firstOnly)) return true;
        foreach (var c in go._components)
            if (c is T match && !c.IsDestroyed && Add(found, match, firstOnly)) return true;
        foreach (var child in go.transform._children)
            if (Walk(child.gameObject, found, includeInactive, firstOnly)) return true;
        return false;
    }

    private static bool Add<T>(List<T> found, T item, bool firstOnly)
    {
        found.Add(item);
        return firstOnly;
    }
}
