namespace Kolm.Engine;

/// <summary>
/// Base of everything the UI draws: a colour, whether the pointer can hit it (<see cref="raycastTarget"/>), and
/// a tint that controls such as buttons cross-fade. The drawn colour is colour × tint, with the alpha of every
/// <see cref="CanvasGroup"/> above multiplied in.
/// </summary>
public abstract class Graphic : Behaviour
{
    Color _color = Color.white;
    bool _raycastTarget = true;
    [NonSerialized] Color _tint = Color.white;

    public Color color { get => _color; set => _color = value; }
    /// <summary>False lets the pointer pass through this graphic.</summary>
    public bool raycastTarget { get => _raycastTarget; set => _raycastTarget = value; }
    /// <summary>A colour multiplied into <see cref="color"/> by controls (a button's state tint); white by default.</summary>
    public Color tint { get => _tint; set => _tint = value; }

    /// <summary>The element's rectangle; every graphic needs one on its object.</summary>
    public RectTransform rectTransform => GetComponent<RectTransform>()
        ?? throw new InvalidOperationException($"the {GetType().Name} on '{gameObject.name}' needs a RectTransform");

    /// <summary>The root canvas the graphic draws on, or null outside any canvas.</summary>
    public Canvas? canvas => GetComponent<RectTransform>()?.rootCanvas;

    /// <summary>The colour to draw with before the groups' alpha: colour × tint.</summary>
    public Color tintedColor => new(_color.r * _tint.r, _color.g * _tint.g, _color.b * _tint.b, _color.a * _tint.a);

    /// <summary>Whether the pointer at a window pixel (bottom-left origin) hits this graphic, its rectangle tested already.</summary>
    public virtual bool IsRaycastLocationValid(System.Numerics.Vector2 screenPoint) => true;
}
