using System.Numerics;

namespace Kolm.Engine;

/// <summary>
/// Finds the topmost graphic under a window pixel: canvases from the highest sorting order down, and inside a
/// canvas the graphic drawn last. Only running graphics with <see cref="Graphic.raycastTarget"/>, outside groups
/// that stop raycasts and inside their masks, can be hit.
/// </summary>
public static class UIRaycaster
{
    // Main thread only; reused so a raycast allocates nothing once it has grown.
    static readonly List<Canvas> Canvases = new();

    /// <summary>The topmost hit graphic at <paramref name="screenPoint"/> (bottom-left origin), or null.</summary>
    public static Graphic? Raycast(Vector2 screenPoint)
    {
        var canvases = Canvases;
        Canvas.CollectDrawing(canvases);
        var hit = new Hit(screenPoint, new Vector2(screenPoint.X, Screen.height - screenPoint.Y));
        for (var i = canvases.Count - 1; i >= 0 && hit.Top == null; i--)
            CanvasWalker.Walk(canvases[i], ref hit);
        canvases.Clear();
        return hit.Top;
    }

    struct Hit(Vector2 screenPoint, Vector2 topDown) : CanvasWalker.IVisitor
    {
        public Graphic? Top;

        public void Visit(Graphic graphic, CanvasWalker.State state)
        {
            if (!graphic.raycastTarget || !state.blocksRaycasts)
                return;
            if (state.clip is { } clip && !clip.Contains(topDown))
                return;
            if (graphic.GetComponent<RectTransform>() is { } rect && rect.GetScreenRect().Contains(topDown)
                && graphic.IsRaycastLocationValid(screenPoint))
                Top = graphic;
        }
    }
}
