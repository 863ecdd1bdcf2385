using System.Numerics;

namespace Kolm.Engine;

/// <summary>
/// Lets the player drag <see cref="content"/> inside <see cref="viewport"/> (its own rectangle when unset),
/// kept within the content's edges. With <see cref="snapToPages"/> the content is a row of pages one viewport
/// wide: a release settles on the nearest page, or the next one when the drag went a fifth of a page that way.
/// </summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    const float FlickFraction = 0.2f;

    RectTransform? _content;
    RectTransform? _viewport;
    bool _horizontal = true;
    bool _vertical;
    bool _snapToPages;
    float _snapSpeed = 14;
    [NonSerialized] bool _dragging;
    [NonSerialized] Vector2 _dragStart;
    [NonSerialized] int _page;

    /// <summary>Raised with the new page index when a settled page changes.</summary>
    public UIEvent<int> onPageChanged { get; } = new();

    public RectTransform? content { get => _content; set => _content = value; }
    public RectTransform? viewport { get => _viewport; set => _viewport = value; }
    public bool horizontal { get => _horizontal; set => _horizontal = value; }
    public bool vertical { get => _vertical; set => _vertical = value; }
    public bool snapToPages { get => _snapToPages; set => _snapToPages = value; }
    /// <summary>How quickly the content settles on a page (per second, exponential).</summary>
    public float snapSpeed { get => _snapSpeed; set => _snapSpeed = value; }
    public bool isDragging => _dragging;

    /// <summary>The page the content settles on.</summary>
    public int currentPage => _page;

    /// <summary>How many viewport-wide pages the content holds (at least 1).</summary>
    public int pageCount
    {
        get
        {
            if (_content == null || View.width <= 0)
                return 1;
            return Math.Max(1, (int)MathF.Ceiling(_content.GetCanvasRect().width / View.width - 0.01f));
        }
    }

    /// <summary>Settles on page <paramref name="index"/> (kept in range), at once when <paramref name="instant"/>.</summary>
    public void GoToPage(int index, bool instant = false)
    {
        var next = Math.Clamp(index, 0, pageCount - 1);
        var changed = next != _page;
        _page = next;
        if (instant && _content != null)
            _content.anchoredPosition = _content.anchoredPosition with { X = PageX(_page) };
        if (changed)
            onPageChanged.Invoke(_page);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (_content == null)
            return;
        _dragging = true;
        _dragStart = _content.anchoredPosition;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || _content == null)
            return;
        var scale = PixelsPerUnit();
        var delta = eventData.delta / scale;
        var position = _content.anchoredPosition + new Vector2(_horizontal ? delta.X : 0, _vertical ? delta.Y : 0);
        _content.anchoredPosition = Clamp(position);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!_dragging || _content == null)
            return;
        _dragging = false;
        if (!_snapToPages)
            return;
        var moved = _content.anchoredPosition.X - _dragStart.X;
        var width = View.width;
        var nearest = (int)MathF.Round((PageX(0) - _content.anchoredPosition.X) / Math.Max(1, width));
        if (Math.Abs(moved) >= width * FlickFraction && nearest == _page)
            nearest += moved < 0 ? 1 : -1;
        GoToPage(nearest);
    }

    protected override void LateUpdate()
    {
        if (_dragging || !_snapToPages || _content == null)
            return;
        var goal = PageX(_page);
        var x = _content.anchoredPosition.X;
        var step = Math.Min(1, Time.unscaledDeltaTime * _snapSpeed);
        _content.anchoredPosition = _content.anchoredPosition with { X = MathF.Abs(goal - x) < 0.5f ? goal : x + (goal - x) * step };
    }

    Rect View => (_viewport ?? GetComponent<RectTransform>())?.GetCanvasRect() ?? default;

    float PixelsPerUnit() => _content!.transform.parent?.GetComponent<RectTransform>() is { } parent
        ? (parent.rootCanvas?.scaleFactor ?? 1) * parent.GetLossyScale().X
        : 1;

    // The anchored x at which page p's left edge meets the viewport's left edge.
    float PageX(int page)
    {
        var content = _content!.GetCanvasRect();
        var unitsPerLayout = PixelsPerUnit() / (_content.rootCanvas?.scaleFactor ?? 1);
        var aligned = _content.anchoredPosition.X + (View.x - content.x) / Math.Max(1e-6f, unitsPerLayout);
        return aligned - page * View.width / Math.Max(1e-6f, unitsPerLayout);
    }

    // Keeps the content covering the viewport: no gap at either edge along the scrolled axes.
    Vector2 Clamp(Vector2 position)
    {
        var content = _content!.GetCanvasRect();
        var view = View;
        var unitsPerLayout = Math.Max(1e-6f, PixelsPerUnit() / (_content.rootCanvas?.scaleFactor ?? 1));
        var shift = (position - _content.anchoredPosition) * unitsPerLayout;
        var x = content.x + shift.X;
        var y = content.y + shift.Y;
        var fixX = !_horizontal ? 0 : Fix(x, content.width, view.x, view.width);
        var fixY = !_vertical ? 0 : Fix(y, content.height, view.y, view.height);
        return position + new Vector2(fixX, fixY) / unitsPerLayout;
    }

    // How far to move an edge pair so the content spans the view (or sits at the view's start when smaller).
    static float Fix(float start, float length, float viewStart, float viewLength)
    {
        if (length <= viewLength)
            return viewStart - start;
        if (start > viewStart)
            return viewStart - start;
        if (start + length < viewStart + viewLength)
            return viewStart + viewLength - (start + length);
        return 0;
    }
}
