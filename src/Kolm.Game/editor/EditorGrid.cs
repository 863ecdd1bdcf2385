using System.Numerics;

namespace Kolm;

/// <summary>The grid parts snap to on the wall: x and y to steps of <see cref="STEP"/>; depth is left as it is.</summary>
public static class EditorGrid
{
    public const float STEP = 0.05f;

    public static Vector3 Snap(Vector3 point) => point with { X = Snap(point.X), Y = Snap(point.Y) };

    public static float Snap(float value) => MathF.Round(value / STEP) * STEP;
}
