using System.Numerics;

namespace Kolm.Engine;

/// <summary>
/// Places a UI element inside its parent's rectangle (the nearest parent with a RectTransform, else the canvas).
/// Anchors are fractions of the parent's rectangle, (0, 0) its bottom-left; the element's size is the anchors'
/// span plus <see cref="sizeDelta"/>, and its pivot sits <see cref="anchoredPosition"/> away from the anchor
/// point. Canvas units, +Y up. The transform's local scale (x, y) scales the element and its children
/// about the pivot; rotation is not used by the UI.
/// </summary>
public sealed class RectTransform : Component
{
    /// <summary>The two directions of a rectangle.</summary>
    public enum Axis
    {
        Horizontal,
        Vertical,
    }

    Vector2 _anchorMin = new(0.5f);
    Vector2 _anchorMax = new(0.5f);
    Vector2 _pivot = new(0.5f);
    Vector2 _anchoredPosition;
    Vector2 _sizeDelta = new(100);

    public Vector2 anchorMin { get => _anchorMin; set => _anchorMin = value; }
    public Vector2 anchorMax { get => _anchorMax; set => _anchorMax = value; }
    /// <summary>The point the element is placed and scaled by, as a fraction of its own size.</summary>
    public Vector2 pivot { get => _pivot; set => _pivot = value; }
    /// <summary>The pivot's offset from the anchor point (the anchors' span weighted by the pivot).</summary>
    public Vector2 anchoredPosition { get => _anchoredPosition; set => _anchoredPosition = value; }
    /// <summary>The size beyond the anchors' span: the whole size when both anchors meet.</summary>
    public Vector2 sizeDelta { get => _sizeDelta; set => _sizeDelta = value; }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var change = value - offsetMin;
            _sizeDelta -= change;
            _anchoredPosition += change * (Vector2.One - _pivot);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var change = value - offsetMax;
            _sizeDelta += change;
            _anchoredPosition += change * _pivot;
        }
    }

    /// <summary>The element's own rectangle around its pivot, before scaling: x, y the lower-left corner.</summary>
    public Rect rect
    {
        get
        {
            var (_, size) = LayoutRect();
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Sets the size along <paramref name="axis"/> to <paramref name="size"/>, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentSize = ParentLayoutRect().size;
        if (axis == Axis.Horizontal)
            _sizeDelta.X = size - parentSize.X * (_anchorMax.X - _anchorMin.X);
        else
            _sizeDelta.Y = size - parentSize.Y * (_anchorMax.Y - _anchorMin.Y);
    }

    /// <summary>The root canvas this element draws on, or null outside any canvas.</summary>
    public Canvas? rootCanvas => GetComponentInParent<Canvas>(includeInactive: true)?.rootCanvas;

    /// <summary>The element's rectangle in window pixels, top-left origin, with every scale applied.</summary>
    public Rect GetScreenRect()
    {
        var canvas = rootCanvas;
        var scale = canvas?.scaleFactor ?? 1;
        var canvasHeight = canvas?.size.Y ?? Screen.height;
        var r = GetCanvasRect();
        return new Rect(r.x * scale, (canvasHeight - r.y - r.height) * scale, r.width * scale, r.height * scale);
    }

    /// <summary>The element's rectangle in root-canvas units with every scale applied: x, y its lower-left corner, +Y up.</summary>
    public Rect GetCanvasRect()
    {
        var (min, size) = LayoutRect();
        var (scale, offset) = ParentMapping();
        var own = OwnScale();
        var pivotPoint = min + size * _pivot;
        min = pivotPoint + (min - pivotPoint) * own;
        var placed = min * scale + offset;
        var placedSize = size * own * scale;
        return new Rect(placed.X, placed.Y, placedSize.X, placedSize.Y);
    }

    /// <summary>Canvas units per layout unit of this element: the product of its own and its ancestors' scales.</summary>
    public Vector2 GetLossyScale() => OwnScale() * ParentMapping().scale;

    /// <summary>True when a window pixel (bottom-left origin, as <see cref="Input.mousePosition"/>) lies on the element.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        var r = GetScreenRect();
        return r.Contains(new Vector2(screenPoint.X, Screen.height - screenPoint.Y));
    }

    // The rectangle before any scale, in the parent's layout numbers.
    (Vector2 min, Vector2 size) LayoutRect()
    {
        if (IsRoot())
            return (Vector2.Zero, GetComponent<Canvas>()!.size);
        var (parentMin, parentSize) = ParentLayoutRect();
        var anchorLow = parentMin + parentSize * _anchorMin;
        var anchorHigh = parentMin + parentSize * _anchorMax;
        var size = anchorHigh - anchorLow + _sizeDelta;
        var pivotPoint = anchorLow + (anchorHigh - anchorLow) * _pivot + _anchoredPosition;
        return (pivotPoint - size * _pivot, size);
    }

    (Vector2 min, Vector2 size) ParentLayoutRect()
    {
        if (Parent() is { } parent)
            return parent.LayoutRect();
        return (Vector2.Zero, rootCanvas?.size ?? new Vector2(Screen.width, Screen.height));
    }

    // Maps the parent's layout numbers to canvas units: every ancestor's scale about its pivot.
    (Vector2 scale, Vector2 offset) ParentMapping()
    {
        if (IsRoot() || Parent() is not { } parent)
            return (Vector2.One, Vector2.Zero);
        var (scale, offset) = parent.ParentMapping();
        if (parent.IsRoot())
            return (scale, offset);
        var (min, size) = parent.LayoutRect();
        var own = parent.OwnScale();
        var pivotPoint = min + size * parent._pivot;
        // p -> pivot + (p - pivot) * own, then the outer mapping.
        return (own * scale, (pivotPoint - pivotPoint * own) * scale + offset);
    }

    // A root canvas fills the window whatever its own numbers say; nested canvases are laid out like any element.
    bool IsRoot() => GetComponent<Canvas>() is { isRootCanvas: true };

    RectTransform? Parent() => transform.parent?.GetComponent<RectTransform>();

    Vector2 OwnScale() => new(transform.localScale.X, transform.localScale.Y);
}
