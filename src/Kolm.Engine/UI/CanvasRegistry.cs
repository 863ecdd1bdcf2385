namespace Kolm.Engine;

/// <summary>
/// Every canvas made on one engine, so the canvases in the scenes can be listed in scene order (the order a walk of
/// the loaded scenes and then the survive-load scene meets them) without walking every object of every scene, which
/// the pointer does each frame. Main thread only.
/// </summary>
internal sealed class CanvasRegistry
{
    static readonly Predicate<Canvas> IsDestroyed = c => c.IsDestroyed || c._gameObject is { IsDestroyed: true };

    readonly List<Canvas> _all = new();
    readonly List<int> _pathA = new();
    readonly List<int> _pathB = new();

    public void Add(Canvas canvas) => _all.Add(canvas);

    /// <summary>Fills <paramref name="found"/> with the live canvases inside <paramref name="scenes"/>, in scene order.</summary>
    public void Collect(SceneSet scenes, List<Canvas> found)
    {
        found.Clear();
        _all.RemoveAll(IsDestroyed);
        foreach (var canvas in _all)
            if (canvas._gameObject is { } go && SceneRank(scenes, go) >= 0 && IsReachable(go))
                found.Add(canvas);
        for (var i = 1; i < found.Count; i++)
        {
            var item = found[i];
            var j = i - 1;
            while (j >= 0 && Compare(scenes, found[j], item) > 0)
            {
                found[j + 1] = found[j];
                j--;
            }
            found[j + 1] = item;
        }
    }

    // The loaded scenes in load order, then the survive-load scene; -1 for an object in no searched scene.
    static int SceneRank(SceneSet scenes, GameObject go)
    {
        if (go._scene is not { } scene) return -1;
        if (scene == scenes.DontDestroy) return scenes.Loaded.Count;
        for (var i = 0; i < scenes.Loaded.Count; i++)
            if (scenes.Loaded[i] == scene) return i;
        return -1;
    }

    // A scene walk reaches an object only through live, active ancestors from one of its scene's roots.
    static bool IsReachable(GameObject go)
    {
        var t = go.transform;
        for (; t.parent is { } parent; t = parent)
            if (t.gameObject.IsDestroyed || !t.gameObject.activeInHierarchy) return false;
        var root = t.gameObject;
        return !root.IsDestroyed && root.activeInHierarchy && root._scene!._roots.Contains(root);
    }

    // Scene first, then the sibling indices from the root down: an ancestor comes before its descendants.
    int Compare(SceneSet scenes, Canvas a, Canvas b)
    {
        var byScene = SceneRank(scenes, a.gameObject).CompareTo(SceneRank(scenes, b.gameObject));
        if (byScene != 0) return byScene;
        FillPath(a.transform, _pathA);
        FillPath(b.transform, _pathB);
        for (var i = 0; i < _pathA.Count && i < _pathB.Count; i++)
            if (_pathA[i] != _pathB[i]) return _pathA[i].CompareTo(_pathB[i]);
        return _pathA.Count.CompareTo(_pathB.Count);
    }

    static void FillPath(Transform t, List<int> path)
    {
        path.Clear();
        for (Transform? node = t; node != null; node = node.parent)
            path.Add(node.GetSiblingIndex());
        path.Reverse();
    }
}
