using System.Numerics;

namespace Kolm.Engine;

/// <summary>
/// The scene's directional light: it shines along its transform's forward with a colour and intensity,
/// and brings the ambient colour that lights what faces away from it. The first running light is used.
/// </summary>
public sealed class Light : Behaviour
{
    Color _color = new(1f, 0.93f, 0.82f);
    float _intensity = 1f;
    Color _ambientColor = new(0.5f, 0.58f, 0.7f);

    public Color color { get => _color; set => _color = value; }
    public float intensity { get => _intensity; set => _intensity = Math.Max(0, value); }
    public Color ambientColor { get => _ambientColor; set => _ambientColor = value; }

    /// <summary>The direction the light travels, in world space.</summary>
    public Vector3 direction => transform.forward;

    /// <summary>What the renderer lights with when no light runs: warm light from the upper left and in front, cool ambient.</summary>
    public static readonly (Vector3 direction, Color color, Color ambient) Default =
        (Vector3.Normalize(new Vector3(0.55f, -0.7f, 0.45f)), new Color(1f, 0.93f, 0.82f), new Color(0.5f, 0.58f, 0.7f));
}
