namespace Kolm.Engine;

/// <summary>Builds the frame's UI draw list: every drawing canvas in sorting order, each tree in hierarchy order.</summary>
public static class UIDrawList
{
    // Main thread only; reused so building the list allocates nothing once it has grown.
    static readonly List<Canvas> Canvases = new();

    /// <summary>Clears <paramref name="items"/> and fills it back to front.</summary>
    public static void Collect(List<UIDrawItem> items)
    {
        items.Clear();
        Canvas.CollectDrawing(Canvases);
        foreach (var canvas in Canvases)
        {
            var collector = new Collector(items, canvas.scaleFactor);
            CanvasWalker.Walk(canvas, ref collector);
        }
        Canvases.Clear();
    }

    readonly struct Collector(List<UIDrawItem> items, float scale) : CanvasWalker.IVisitor
    {
        public void Visit(Graphic graphic, CanvasWalker.State state)
        {
            if (graphic.GetComponent<RectTransform>() is not { } rectTransform)
                return;
            var color = graphic.tintedColor;
            color = color with { a = color.a * state.alpha };
            if (color.a <= 0 || graphic is Image { isVisible: false } || graphic is Text { text.Length: 0 })
                return;
            var rect = rectTransform.GetScreenRect();
            if (rect.width <= 0 || rect.height <= 0 || state.clip is { width: <= 0 } or { height: <= 0 })
                return;
            items.Add(new UIDrawItem(graphic, rect, color, scale * rectTransform.GetLossyScale().Y, state.clip));
        }
    }
}
