using System.Numerics;

namespace Kolm.Engine;

/// <summary>
/// Finds the topmost graphic under a window pixel: canvases from the highest sorting order down, and inside a
/// canvas the graphic drawn last. Only running graphics with <see cref="Graphic.raycastTarget"/>, outside groups
/// that stop raycasts and inside their masks, can be hit.
/// </summary>
public static class UIRaycaster
{
    /// <summary>The topmost hit graphic at <paramref name="screenPoint"/> (bottom-left origin), or null.</summary>
    public static Graphic? Raycast(Vector2 screenPoint)
    {
        var topDown = new Vector2(screenPoint.X, Screen.height - screenPoint.Y);
        var canvases = Canvas.drawingCanvases;
        for (var i = canvases.Length - 1; i >= 0; i--)
        {
            Graphic? top = null;
            CanvasWalker.Walk(canvases[i], (graphic, state) =>
            {
                if (!graphic.raycastTarget || !state.blocksRaycasts)
                    return;
                if (state.clip is { } clip && !clip.Contains(topDown))
                    return;
                if (graphic.GetComponent<RectTransform>() is { } rect && rect.GetScreenRect().Contains(topDown)
                    && graphic.IsRaycastLocationValid(screenPoint))
                    top = graphic;
            });
            if (top != null)
                return top;
        }
        return null;
    }
}
