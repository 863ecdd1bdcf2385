using System.Numerics;

namespace Kolm.Engine;

/// <summary>
/// How a mesh's surface looks: a colour, a glow added on top, and whether the scene light shades it.
/// Colours are display colours, as written in "#RRGGBB"; the renderer lights them in linear space.
/// A data asset: "Materials/…" files are shared by every renderer that names them.
/// </summary>
public sealed class Material : DataAsset
{
    Color _color = Color.white;
    Color _emission = Color.black;
    bool _shaded = true;
    SurfacePattern _pattern = SurfacePattern.None;
    Color _patternColor = Color.black;
    Color _patternGlow = Color.black;
    Vector2 _patternScale = Vector2.One;

    public Material()
    {
    }

    public Material(Color color, bool shaded = true)
    {
        _color = color;
        _shaded = shaded;
    }

    /// <summary>A copy with the same colour, emission, shading and pattern.</summary>
    public Material(Material source)
    {
        name = source.name;
        _color = source._color;
        _emission = source._emission;
        _shaded = source._shaded;
        _pattern = source._pattern;
        _patternColor = source._patternColor;
        _patternGlow = source._patternGlow;
        _patternScale = source._patternScale;
    }

    public Color color { get => _color; set => _color = value; }
    /// <summary>Light the surface gives off itself, added after shading; black for none.</summary>
    public Color emission { get => _emission; set => _emission = value; }
    /// <summary>False draws colour plus emission only, untouched by the light (skies, glows).</summary>
    public bool shaded { get => _shaded; set => _shaded = value; }

    /// <summary>The world-space pattern painted over the colour; <see cref="SurfacePattern.None"/> for a plain surface.</summary>
    public SurfacePattern pattern { get => _pattern; set => _pattern = value; }
    /// <summary>The pattern's second colour: joints, seams, panes or stripes.</summary>
    public Color patternColor { get => _patternColor; set => _patternColor = value; }
    /// <summary>Light the pattern's lit cells give off (lit windows); black for none.</summary>
    public Color patternGlow { get => _patternGlow; set => _patternGlow = value; }
    /// <summary>The size of one pattern cell in world units: width and height.</summary>
    public Vector2 patternScale { get => _patternScale; set => _patternScale = Vector2.Max(value, new Vector2(0.01f)); }
}
