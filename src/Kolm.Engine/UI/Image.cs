namespace Kolm.Engine;

/// <summary>
/// Shows a <see cref="Sprite"/> (or a plain rectangle without one) in its rectangle, tinted by its colour. As a
/// filled image it shows only <see cref="fillAmount"/> of the picture from the fill origin: a bar or a radial timer.
/// </summary>
public sealed class Image : Graphic
{
    /// <summary>How the sprite fills the rectangle.</summary>
    public enum Type
    {
        /// <summary>The whole picture stretched over the rectangle (or fitted, with <see cref="preserveAspect"/>).</summary>
        Simple,
        /// <summary>A PNG's borders keep their size and its middle stretches; vector shapes always draw this way.</summary>
        Sliced,
        /// <summary>Cut down to <see cref="fillAmount"/> along <see cref="fillMethod"/>.</summary>
        Filled,
    }

    /// <summary>The direction a filled image grows in.</summary>
    public enum FillMethod
    {
        Horizontal,
        Vertical,
        /// <summary>A full turn around the centre, like a clock hand.</summary>
        Radial360,
    }

    Sprite? _sprite;
    Type _type;
    FillMethod _fillMethod;
    int _fillOrigin;
    float _fillAmount = 1;
    bool _fillClockwise = true;
    bool _preserveAspect;

    public Sprite? sprite { get => _sprite; set => _sprite = value; }
    public Type type { get => _type; set => _type = value; }
    public FillMethod fillMethod { get => _fillMethod; set => _fillMethod = value; }
    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int fillOrigin { get => _fillOrigin; set => _fillOrigin = value; }
    /// <summary>The shown fraction of a filled image, kept in [0, 1].</summary>
    public float fillAmount { get => _fillAmount; set => _fillAmount = Math.Clamp(value, 0, 1); }
    /// <summary>Whether a radial fill turns clockwise from its origin.</summary>
    public bool fillClockwise { get => _fillClockwise; set => _fillClockwise = value; }
    /// <summary>Fit the sprite's aspect (<see cref="Sprite.size"/>) inside the rectangle, centred, instead of stretching.</summary>
    public bool preserveAspect { get => _preserveAspect; set => _preserveAspect = value; }

    /// <summary>Whether anything shows: a filled image at 0 draws nothing.</summary>
    public bool isVisible => !(_type == Type.Filled && _fillAmount <= 0);

    /// <summary>The part of <paramref name="rect"/> (window pixels) the picture covers: all of it, or the centred fit.</summary>
    public Rect GetDrawRect(Rect rect)
    {
        if (!_preserveAspect || _sprite == null || _sprite.size.X <= 0 || _sprite.size.Y <= 0 || _type == Type.Sliced)
            return rect;
        var aspect = _sprite.size.X / _sprite.size.Y;
        var width = Math.Min(rect.width, rect.height * aspect);
        var height = width / aspect;
        return new Rect(rect.x + (rect.width - width) / 2, rect.y + (rect.height - height) / 2, width, height);
    }
}
