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

    public Material()
    {
    }

    public Material(Color color, bool shaded = true)
    {
        _color = color;
        _shaded = shaded;
    }

    /// <summary>A copy with the same colour, emission and shading.</summary>
    public Material(Material source)
    {
        name = source.name;
        _color = source._color;
        _emission = source._emission;
        _shaded = source._shaded;
    }

    public Color color { get => _color; set => _color = value; }
    /// <summary>Light the surface gives off itself, added after shading; black for none.</summary>
    public Color emission { get => _emission; set => _emission = value; }
    /// <summary>False draws colour plus emission only, untouched by the light (skies, glows).</summary>
    public bool shaded { get => _shaded; set => _shaded = value; }
}
