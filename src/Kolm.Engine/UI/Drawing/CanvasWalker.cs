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

    /// <summary>What a walk does at each graphic; a struct, so a walk allocates nothing.</summary>
    public interface IVisitor
    {
        void Visit(Graphic graphic, State state);
    }

    public static void Walk<TVisitor>(Canvas canvas, ref TVisitor visitor) where TVisitor : struct, IVisitor =>
        Visit(canvas.transform, Inherited(canvas.transform), ref visitor, isStart: true);

    static void Visit<TVisitor>(Transform node, State state, ref TVisitor visitor, bool isStart) where TVisitor : struct, IVisitor
    {
        var go = node.gameObject;
        if (!go.activeInHierarchy)
            return;
        if (!isStart && go.GetComponent<Canvas>() is { overrideSorting: true, isActiveAndEnabled: true })
            return;
        state = Apply(go, state);
        var components = go._components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Graphic { isActiveAndEnabled: true } graphic)
                visitor.Visit(graphic, state);
        for (var i = 0; i < node.childCount; i++)
            Visit(node.GetChild(i), state, ref visitor, isStart: false);
    }

    // The state a nested canvas starts with: the groups and masks of everything above it.
    static State Inherited(Transform start) =>
        start.parent is { } parent ? Apply(parent.gameObject, Inherited(parent)) : new State(1, true, null);

    static State Apply(GameObject go, State state)
    {
        var components = go._components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not CanvasGroup { isActiveAndEnabled: true } group)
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
