using System.Numerics;

namespace Kolm.Engine;

/// <summary>Everything of a material that shows, as a value: two materials with equal looks draw the same.</summary>
internal readonly record struct SurfaceLook(Color Color, Color Emission, bool Shaded, SurfacePattern Pattern, Color PatternColor, Color PatternGlow, Vector2 PatternScale)
{
    public static SurfaceLook Of(Material m) => new(m.color, m.emission, m.shaded, m.pattern, m.patternColor, m.patternGlow, m.patternScale);

    public Material ToMaterial() => new(Color, Shaded)
    {
        emission = Emission, pattern = Pattern, patternColor = PatternColor, patternGlow = PatternGlow, patternScale = PatternScale,
    };
}
