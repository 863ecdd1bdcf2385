using System.Numerics;
using EngineColor = Kolm.Engine.Color;

namespace Kolm.Desktop.Rendering;

/// <summary>Engine colours (float channels) as raylib's byte colours and shader vectors.</summary>
internal static class RaylibColors
{
    public static Raylib_cs.Color ToRaylib(this EngineColor c) =>
        new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

    public static Vector3 ToVector3(this EngineColor c) => new(c.r, c.g, c.b);

    static byte Byte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0, 1) * 255);
}
