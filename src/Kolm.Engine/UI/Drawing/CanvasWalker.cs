namespace Kolm.Engine;

/// <summary>
/// Visits the live graphics of one drawing canvas in drawing order (parents before children, earlier siblings
/// first), carrying what the tree above says: the groups' alpha, whether raycasts are blocked, and the masks' clip.
/// Nested canvases that sort on their own are left for their own walk.
/// </summary>
internal static class CanvasWalker
{
    /// <summary>What the ancestors of a node impose on it.</summary>
    public readonly record struct State(float alpha, bool blocksRaycasts, Rect? clip);

    public static void Walk(Canvas canvas, Action<Graphic, State> visit) =>
        Visit(canvas.transform, Inherited(canvas.transform), visit, isStart: true);

    static void Visit(Transform node, State state, Action<Graphic, State> visit, bool isStart)
    {
        var go = node.gameObject;
        if (!go.activeInHierarchy)
            return;
        if (!isStart && go.GetComponent<Canvas>() is { overrideSorting: true, isActiveAndEnabled: true })
            return;
        state = Apply(go, state);
        foreach (var graphic in go.GetComponents<Graphic>())
            if (graphic.isActiveAndEnabled)
                visit(graphic, state);
        for (var i = 0; i < node.childCount; i++)
            Visit(node.GetChild(i), state, visit, isStart: false);
    }

    // The state a nested canvas starts with: the groups and masks of everything above it.
    static State Inherited(Transform start)
    {
        var chain = new List<GameObject>();
        for (var t = start.parent; t != null; t = t.parent)
            chain.Add(t.gameObject);
        var state = new State(1, true, null);
        for (var i = chain.Count - 1; i >= 0; i--)
            state = Apply(chain[i], state);
        return state;
    }

    static State Apply(GameObject go, State state)
    {
        foreach (var group in go.GetComponents<CanvasGroup>())
        {
            if (!group.isActiveAndEnabled)
                continue;
            state = group.ignoreParentGroups
                ? state with { alpha = group.alpha, blocksRaycasts = group.blocksRaycasts }
                : state with { alpha = state.alpha * group.alpha, blocksRaycasts = state.blocksRaycasts && group.blocksRaycasts };
        }
        if (go.GetComponent<RectMask2D>() is { isActiveAndEnabled: true } && go.GetComponent<RectTransform>() is { } rect)
            state = state with { clip = Intersect(state.clip, rect.GetScreenRect()) };
        return state;
    }

    static Rect Intersect(Rect? clip, Rect rect)
    {
        if (clip is not { } c)
            return rect;
        var x = Math.Max(c.x, rect.x);
        var y = Math.Max(c.y, rect.y);
        var right = Math.Min(c.xMax, rect.xMax);
        var bottom = Math.Min(c.yMax, rect.yMax);
        return new Rect(x, y, Math.Max(0, right - x), Math.Max(0, bottom - y));
    }
}
