using System.Numerics;

namespace Kolm.Engine;

/// <summary>Frame-rate independent damping: a damped value covers 99% of the way to its goal in the damping time.</summary>
public static class Damping
{
    // ln(100): after dampTime seconds 1% of the gap is left.
    const float Residual = 4.6051702f;

    /// <summary>The part of <paramref name="delta"/> to move this frame; all of it when <paramref name="dampTime"/> is 0 or less.</summary>
    public static float Damp(float delta, float dampTime, float deltaTime)
    {
        if (dampTime <= 0 || deltaTime < 0) return delta;
        return delta * (1 - MathF.Exp(-Residual * deltaTime / dampTime));
    }

    /// <summary><see cref="Damp(float, float, float)"/> per axis, each with its own damping time.</summary>
    public static Vector3 Damp(Vector3 delta, Vector3 dampTime, float deltaTime) => new(
        Damp(delta.X, dampTime.X, deltaTime),
        Damp(delta.Y, dampTime.Y, deltaTime),
        Damp(delta.Z, dampTime.Z, deltaTime));
}
