namespace Kolm.Engine;

/// <summary>How a mesh's surface looks: a colour, a glow added on top, and whether the scene light shades it.</summary>
public sealed class Material : Object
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

    public Color color { get => _color; set => _color = value; }
    /// <summary>Light the surface gives off itself, added after shading; black for none.</summary>
    public Color emission { get => _emission; set => _emission = value; }
    /// <summary>False draws colour plus emission only, untouched by the light (skies, glows).</summary>
    public bool shaded { get => _shaded; set => _shaded = value; }
}
