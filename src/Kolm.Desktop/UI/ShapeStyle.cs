using System.Numerics;

namespace Kolm.Desktop.UI;

/// <summary>
/// How <see cref="ShapeShader"/> draws one shape, in window pixels: corner radius, outline width (0 filled), edge
/// softness (1 for a crisp anti-aliased edge, more for a shadow), the fill mask (mode 0 none, 1 horizontal,
/// 2 vertical, 3 radial; amount; origin; clockwise) and the sheen.
/// </summary>
internal readonly record struct ShapeStyle(float Radius, float Thickness, float Softness, Vector4 Fill, float Gradient);
