using System.Numerics;

namespace Kolm.Engine;

/// <summary>
/// Places a UI element inside its parent's rectangle (the nearest parent with a RectTransform, else the canvas).
/// Anchors are fractions of the parent's rectangle, (0, 0) its bottom-left; the element's size is the anchors'
/// span plus <see cref="sizeDelta"/>, and its pivot sits <see cref="anchoredPosition"/> away from the anchor
/// point. Canvas units, +Y up. The transform's local scale (x, y) scales the element and its children
/// about the pivot.
/// </summary>
public sealed class RectTransform : Component
{
    Vector2 _anchorMin = new(0.5f);
    Vector2 _anchorMax = new(0.5f);
    Vector2 _pivot = new(0.5f);
    Vector2 _anchoredPosition;
    Vector2 _sizeDelta = new(100);

    public Vector2 anchorMin { get => _anchorMin; set => _anchorMin = value; }
    public Vector2 anchorMax { get => _anchorMax; set => _anchorMax = value; }
    /// <summary>The point the element is placed and scaled by, as a fraction of its own size.</summary>
    public Vector2 pivot { get => _pivot; set => _pivot = value; }
    public Vector2 anchoredPosition { get => _anchoredPosition; set => _anchoredPosition = value; }
    public Vector2 sizeDelta { get => _sizeDelta; set => _sizeDelta = value; }

    /// <summary>The element's rectangle in window pixels, top-left origin, with every scale applied.</summary>
    public Rect GetScreenRect()
    {
        var canvas = GetComponentInParent<Canvas>(includeInactive: true);
        var scale = canvas?.scaleFactor ?? 1;
        var canvasHeight = canvas?.size.Y ?? Screen.height;
        var (min, size) = CanvasRect();
        return new Rect(min.X * scale, (canvasHeight - min.Y - size.Y) * scale, size.X * scale, size.Y * scale);
    }

    /// <summary>The element's rectangle in canvas units (bottom-left origin), scales applied.</summary>
    public (Vector2 min, Vector2 size) CanvasRect()
    {
        var (min, size) = LayoutRect();
        var (scale, offset) = ParentMapping();
        var own = OwnScale();
        var pivotPoint = min + size * _pivot;
        min = pivotPoint + (min - pivotPoint) * own;
        return (min * scale + offset, size * own * scale);
    }

    // The rectangle before any scale, in the parent's layout numbers.
    (Vector2 min, Vector2 size) LayoutRect()
    {
        if (GetComponent<Canvas>() is { } canvas)
            return (Vector2.Zero, canvas.size);
        var (parentMin, parentSize) = Parent() is { } parent ? parent.LayoutRect() : ScreenSpace();
        var anchorLow = parentMin + parentSize * _anchorMin;
        var anchorHigh = parentMin + parentSize * _anchorMax;
        var size = anchorHigh - anchorLow + _sizeDelta;
        var pivotPoint = anchorLow + (anchorHigh - anchorLow) * _pivot + _anchoredPosition;
        return (pivotPoint - size * _pivot, size);
    }

    // Maps the parent's layout numbers to canvas units: every ancestor's scale about its pivot.
    (Vector2 scale, Vector2 offset) ParentMapping()
    {
        if (GetComponent<Canvas>() != null || Parent() is not { } parent)
            return (Vector2.One, Vector2.Zero);
        var (scale, offset) = parent.ParentMapping();
        var (min, size) = parent.LayoutRect();
        var own = parent.OwnScale();
        var pivotPoint = min + size * parent._pivot;
        // p -> pivot + (p - pivot) * own, then the outer mapping.
        return (own * scale, (pivotPoint - pivotPoint * own) * scale + offset);
    }

    RectTransform? Parent() => transform.parent?.GetComponent<RectTransform>();

    (Vector2, Vector2) ScreenSpace()
    {
        var canvas = GetComponentInParent<Canvas>(includeInactive: true);
        return (Vector2.Zero, canvas?.size ?? new Vector2(Screen.width, Screen.height));
    }

    Vector2 OwnScale() => new(transform.localScale.X, transform.localScale.Y);
}
