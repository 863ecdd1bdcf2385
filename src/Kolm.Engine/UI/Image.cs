namespace Kolm.Engine;

/// <summary>
/// A coloured rectangle filling its <see cref="RectTransform"/>, with optional rounded corners. As a filled
/// image it shows only the part <see cref="fillAmount"/> of its width (or height) from the fill origin: a bar.
/// </summary>
public sealed class Image : Behaviour
{
    /// <summary>Whether the image shows whole or cut down to its fill amount.</summary>
    public enum Type
    {
        Simple,
        Filled,
    }

    /// <summary>The direction a filled image grows in.</summary>
    public enum FillMethod
    {
        Horizontal,
        Vertical,
    }

    Color _color = Color.white;
    Type _type;
    FillMethod _fillMethod;
    int _fillOrigin;
    float _fillAmount = 1;
    float _cornerRadius;

    public Color color { get => _color; set => _color = value; }
    public Type type { get => _type; set => _type = value; }
    public FillMethod fillMethod { get => _fillMethod; set => _fillMethod = value; }
    /// <summary>0 grows from the left (or bottom), 1 from the right (or top).</summary>
    public int fillOrigin { get => _fillOrigin; set => _fillOrigin = value; }
    /// <summary>The shown fraction of a filled image, kept in [0, 1].</summary>
    public float fillAmount { get => _fillAmount; set => _fillAmount = Math.Clamp(value, 0, 1); }
    /// <summary>Corner radius in canvas units.</summary>
    public float cornerRadius { get => _cornerRadius; set => _cornerRadius = Math.Max(0, value); }

    /// <summary>The rectangle to draw this frame; false when nothing shows (no rect, empty fill, clear colour).</summary>
    public bool TryGetQuad(out UIQuad quad)
    {
        quad = default;
        var rectTransform = GetComponent<RectTransform>();
        if (rectTransform == null || _color.a <= 0)
            return false;
        var rect = rectTransform.GetScreenRect();
        if (_type == Type.Filled)
            rect = Fill(rect);
        if (rect.width <= 0 || rect.height <= 0)
            return false;
        var scale = GetComponentInParent<Canvas>(includeInactive: true)?.scaleFactor ?? 1;
        var radius = Math.Min(_cornerRadius * scale, Math.Min(rect.width, rect.height) / 2);
        quad = new UIQuad(rect, _color, radius);
        return true;
    }

    // Screen rects run top-down, so "from the bottom" starts at the rect's far y edge.
    Rect Fill(Rect rect)
    {
        var fromEnd = _fillOrigin == 1;
        if (_fillMethod == FillMethod.Horizontal)
        {
            var width = rect.width * _fillAmount;
            return rect with { x = fromEnd ? rect.xMax - width : rect.x, width = width };
        }
        var height = rect.height * _fillAmount;
        return rect with { y = fromEnd ? rect.y : rect.yMax - height, height = height };
    }
}
