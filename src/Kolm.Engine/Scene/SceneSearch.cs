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

    /// <summary>Clears <paramref name="found"/> and fills it with every match, in order; per-frame callers keep one list.</summary>
    public static void Collect<T>(List<T> found, bool includeInactive = false) where T : class
    {
        found.Clear();
        Search(found, includeInactive, firstOnly: false);
    }

    /// <summary>The first match, or null.</summary>
    public static T? First<T>(bool includeInactive) where T : class
    {
        var found = FirstScratch<T>.List;
        found.Clear();
        Search(found, includeInactive, firstOnly: true);
        var first = found.Count > 0 ? found[0] : null;
        found.Clear();
        return first;
    }

    private static void Search<T>(List<T> found, bool includeInactive, bool firstOnly) where T : class
    {
        var scenes = GameEngine.Current.Scenes;
        var loaded = scenes.Loaded;
        for (var i = 0; i < loaded.Count; i++)
            if (SearchRoots(loaded[i], found, includeInactive, firstOnly)) return;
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

    // One list per searched type for first-only searches: the walk runs no game code, so it is never re-entered.
    private static class FirstScratch<T> where T : class
    {
        [ThreadStatic] private static List<T>? _list;
        public static List<T> List => _list ??= new List<T>(1);
    }

    private static bool Add<T>(List<T> found, T item, bool firstOnly)
    {
        found.Add(item);
        return firstOnly;
    }
}
