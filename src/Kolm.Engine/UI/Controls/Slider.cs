using System.Numerics;

namespace Kolm.Engine;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> picked by pressing or dragging along the
/// slider. The fill rectangle stretches from the start to the value and the handle sits at the value; both
/// move inside their parents' rectangles (the fill area and the handle area).
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    /// <summary>Which way the value grows.</summary>
    public enum Direction
    {
        LeftToRight,
        RightToLeft,
        BottomToTop,
        TopToBottom,
    }

    RectTransform? _fillRect;
    RectTransform? _handleRect;
    Direction _direction;
    float _minValue;
    float _maxValue = 1;
    bool _wholeNumbers;
    float _value;

    /// <summary>Raised with the new value whenever it changes by input or through <see cref="value"/>.</summary>
    public UIEvent<float> onValueChanged { get; } = new();

    public RectTransform? fillRect { get => _fillRect; set { _fillRect = value; UpdateVisuals(); } }
    public RectTransform? handleRect { get => _handleRect; set { _handleRect = value; UpdateVisuals(); } }
    public Direction direction { get => _direction; set { _direction = value; UpdateVisuals(); } }
    public float minValue { get => _minValue; set { _minValue = value; Set(_value, notify: true); } }
    public float maxValue { get => _maxValue; set { _maxValue = value; Set(_value, notify: true); } }
    /// <summary>Round the value to whole numbers.</summary>
    public bool wholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Set(_value, notify: true); } }

    /// <summary>The value, kept between the limits (and whole when asked); setting a new one raises <see cref="onValueChanged"/>.</summary>
    public float value { get => Clamp(_value); set => Set(value, notify: true); }

    /// <summary>The value as a fraction of the way from the minimum to the maximum.</summary>
    public float normalizedValue
    {
        get => _maxValue == _minValue ? 0 : (value - _minValue) / (_maxValue - _minValue);
        set => this.value = _minValue + (_maxValue - _minValue) * Math.Clamp(value, 0, 1);
    }

    /// <summary>Sets the value without raising <see cref="onValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float input) => Set(input, notify: false);

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable())
            MoveTo(eventData.position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable())
            MoveTo(eventData.position);
    }

    // The pointer's place along the area the handle (or the fill) moves in sets the value.
    void MoveTo(Vector2 screenPoint)
    {
        var area = (_handleRect ?? _fillRect)?.transform.parent?.GetComponent<RectTransform>() ?? GetComponent<RectTransform>();
        if (area == null)
            return;
        var r = area.GetScreenRect();
        var y = Screen.height - screenPoint.Y;
        var t = Horizontal
            ? (r.width > 0 ? (screenPoint.X - r.x) / r.width : 0)
            : (r.height > 0 ? (r.yMax - y) / r.height : 0);
        normalizedValue = Reversed ? 1 - t : t;
    }

    void Set(float input, bool notify)
    {
        var next = Clamp(input);
        var changed = next != _value;
        _value = next;
        UpdateVisuals();
        if (changed && notify)
            onValueChanged.Invoke(next);
    }

    float Clamp(float input)
    {
        var (low, high) = (Math.Min(_minValue, _maxValue), Math.Max(_minValue, _maxValue));
        var clamped = Math.Clamp(input, low, high);
        return _wholeNumbers ? MathF.Round(clamped) : clamped;
    }

    bool Horizontal => _direction is Direction.LeftToRight or Direction.RightToLeft;
    bool Reversed => _direction is Direction.RightToLeft or Direction.TopToBottom;

    void UpdateVisuals()
    {
        var n = normalizedValue;
        var axis = Horizontal ? 0 : 1;
        if (_fillRect != null)
        {
            var (min, max) = (Vector2.Zero, Vector2.One);
            if (Reversed) min = With(min, axis, 1 - n);
            else max = With(max, axis, n);
            (_fillRect.anchorMin, _fillRect.anchorMax) = (min, max);
        }
        if (_handleRect != null)
        {
            var at = Reversed ? 1 - n : n;
            _handleRect.anchorMin = With(_handleRect.anchorMin, axis, at);
            _handleRect.anchorMax = With(_handleRect.anchorMax, axis, at);
        }
    }

    static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };
}
