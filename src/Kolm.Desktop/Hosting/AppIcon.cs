using System.Numerics;

namespace Kolm.Desktop.Hosting;

/// <summary>
/// The game's icon, painted in the style of its vector sprites: anti-aliased rounded boxes and circles with a sheen
/// on a warm sky — a cream wall with a teal ledge and the climber's two glossy red cups. The window shows it, and
/// the Linux package carries it as a PNG. Pure pixels, so it paints the same anywhere.
/// </summary>
internal static class AppIcon
{
    /// <summary>The size the Linux package's PNG is painted at.</summary>
    public const int PackageSize = 256;

    /// <summary>The icon's pixels at <paramref name="size"/>×<paramref name="size"/>: straight-alpha RGBA, rows top to bottom.</summary>
    public static byte[] Paint(int size)
    {
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var color = Pixel(new Vector2((x + 0.5f) / size, (y + 0.5f) / size), 1f / size);
                var i = (y * size + x) * 4;
                pixels[i] = ToByte(color.X);
                pixels[i + 1] = ToByte(color.Y);
                pixels[i + 2] = ToByte(color.Z);
                pixels[i + 3] = ToByte(color.W);
            }
        return pixels;
    }

    static readonly Vector3 SkyTop = new(1.00f, 0.80f, 0.64f);
    static readonly Vector3 SkyBottom = new(0.66f, 0.84f, 0.96f);
    static readonly Vector3 Wall = new(0.97f, 0.91f, 0.80f);
    static readonly Vector3 Terracotta = new(0.84f, 0.47f, 0.33f);
    static readonly Vector3 Ledge = new(0.20f, 0.70f, 0.64f);
    static readonly Vector3 Cup = new(0.90f, 0.16f, 0.16f);

    // p in icon units (0..1, +Y down); pixel: one pixel in those units, for the anti-aliased edges.
    static Vector4 Pixel(Vector2 p, float pixel)
    {
        var tile = Cover(RoundBox(p, new Vector2(0.5f, 0.5f), new Vector2(0.47f), 0.2f), pixel);
        if (tile <= 0) return Vector4.Zero;
        var color = Vector3.Lerp(SkyTop, SkyBottom, p.Y);
        color = Over(color, Terracotta, Cover(RoundBox(p, new Vector2(0.5f, 0.62f), new Vector2(0.33f, 0.45f), 0.06f), pixel));
        color = Over(color, Wall, Cover(RoundBox(p, new Vector2(0.5f, 0.64f), new Vector2(0.28f, 0.45f), 0.04f), pixel));
        foreach (var (center, half) in Ledges)
            color = Over(color, Ledge * Sheen(p.Y, center.Y - half.Y, center.Y + half.Y), Cover(RoundBox(p, center, half, 0.025f), pixel));
        foreach (var center in CupCenters)
        {
            color = Over(color, new Vector3(0.3f, 0.2f, 0.2f), 0.25f * Cover(Circle(p, center + new Vector2(0.015f, 0.02f), 0.115f), 3 * pixel));
            color = Over(color, Cup * Sheen(p.Y, center.Y - 0.11f, center.Y + 0.11f), Cover(Circle(p, center, 0.11f), pixel));
            color = Over(color, Vector3.One, 0.85f * Cover(Circle(p, center + new Vector2(-0.04f, -0.04f), 0.028f), pixel));
        }
        return new Vector4(color, tile);
    }

    static readonly Vector2[] CupCenters = [new(0.36f, 0.47f), new(0.62f, 0.27f)];
    static readonly (Vector2 center, Vector2 half)[] Ledges = [(new(0.36f, 0.84f), new(0.14f, 0.035f)), (new(0.66f, 0.62f), new(0.12f, 0.035f))];

    // Lighter at the top of a shape, darker at its foot, as the sprites' sheen.
    static float Sheen(float y, float top, float bottom) => 1.15f - 0.3f * Math.Clamp((y - top) / (bottom - top), 0, 1);

    static float RoundBox(Vector2 p, Vector2 center, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p - center) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    }

    static float Circle(Vector2 p, Vector2 center, float radius) => Vector2.Distance(p, center) - radius;

    // How much of a pixel a shape covers, from its signed distance; edge is the width of the soft band.
    static float Cover(float distance, float edge) => Math.Clamp(0.5f - distance / edge, 0, 1);

    static Vector3 Over(Vector3 under, Vector3 color, float alpha) => Vector3.Lerp(under, Vector3.Min(color, Vector3.One), alpha);

    static byte ToByte(float value) => (byte)MathF.Round(Math.Clamp(value, 0, 1) * 255);
}
