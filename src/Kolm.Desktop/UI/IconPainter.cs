using System.Numerics;
using Kolm.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Kolm.Desktop.UI;

/// <summary>Draws the built-in vector icons from raylib's shapes, in the largest square inside a rectangle.</summary>
internal static class IconPainter
{
    public static void Draw(SpriteIcon icon, Rectangle rect, Color color)
    {
        var size = Math.Min(rect.Width, rect.Height);
        var origin = new Vector2(rect.X + (rect.Width - size) / 2, rect.Y + (rect.Height - size) / 2);
        // Icon points are fractions of the square, (0, 0) its top-left.
        Vector2 P(float x, float y) => origin + new Vector2(x, y) * size;
        var center = P(0.5f, 0.5f);
        switch (icon)
        {
            case SpriteIcon.Coin:
                Raylib.DrawCircleV(center, size * 0.5f, Shade(color, 0.78f));
                Raylib.DrawCircleV(center, size * 0.42f, color);
                Raylib.DrawRing(center, size * 0.31f, size * 0.35f, 0, 360, 48, Shade(color, 0.86f));
                Raylib.DrawRectangleRounded(new Rectangle(P(0.44f, 0.3f), size * 0.12f, size * 0.4f), 1, 8, Shade(color, 1.18f));
                break;
            case SpriteIcon.Play:
                Triangle(P(0.3f, 0.18f), P(0.3f, 0.82f), P(0.84f, 0.5f), color);
                break;
            case SpriteIcon.Gear:
                for (var i = 0; i < 8; i++)
                    Raylib.DrawRectanglePro(new Rectangle(center.X, center.Y, size * 0.16f, size * 0.2f),
                        new Vector2(size * 0.08f, size * 0.48f), i * 45, color);
                Raylib.DrawRing(center, size * 0.14f, size * 0.36f, 0, 360, 48, color);
                break;
            case SpriteIcon.Cross:
                Stroke(color, size * 0.13f, P(0.24f, 0.24f), P(0.76f, 0.76f));
                Stroke(color, size * 0.13f, P(0.76f, 0.24f), P(0.24f, 0.76f));
                break;
            case SpriteIcon.Check:
                Stroke(color, size * 0.13f, P(0.2f, 0.52f), P(0.42f, 0.74f), P(0.8f, 0.3f));
                break;
            case SpriteIcon.ArrowLeft:
                Arrow(P, color, size, new Vector2(-1, 0));
                break;
            case SpriteIcon.ArrowRight:
                Arrow(P, color, size, new Vector2(1, 0));
                break;
            case SpriteIcon.ArrowUp:
                Arrow(P, color, size, new Vector2(0, -1));
                break;
            case SpriteIcon.ArrowDown:
                Arrow(P, color, size, new Vector2(0, 1));
                break;
            case SpriteIcon.Lock:
                Raylib.DrawRing(P(0.5f, 0.42f), size * 0.16f, size * 0.25f, 180, 360, 32, color);
                Raylib.DrawRectangleRec(new Rectangle(P(0.25f, 0.41f), size * 0.09f, size * 0.08f), color);
                Raylib.DrawRectangleRec(new Rectangle(P(0.66f, 0.41f), size * 0.09f, size * 0.08f), color);
                Raylib.DrawRectangleRounded(new Rectangle(P(0.18f, 0.46f), size * 0.64f, size * 0.44f), 0.25f, 8, color);
                Raylib.DrawCircleV(P(0.5f, 0.64f), size * 0.06f, Shade(color, 0.6f));
                Raylib.DrawRectangleRec(new Rectangle(P(0.48f, 0.66f), size * 0.04f, size * 0.1f), Shade(color, 0.6f));
                break;
            case SpriteIcon.VideoCamera:
                Raylib.DrawRectangleRounded(new Rectangle(P(0.08f, 0.28f), size * 0.58f, size * 0.44f), 0.3f, 8, color);
                Triangle(P(0.62f, 0.5f), P(0.92f, 0.28f), P(0.92f, 0.72f), color);
                break;
            case SpriteIcon.Star:
                Star(center, size * 0.5f, size * 0.22f, color);
                break;
        }
    }

    static void Arrow(Func<float, float, Vector2> p, Color color, float size, Vector2 direction)
    {
        var center = p(0.5f, 0.5f);
        var tip = center + direction * size * 0.36f;
        var tail = center - direction * size * 0.34f;
        var side = new Vector2(-direction.Y, direction.X) * size * 0.3f;
        var headBase = center + direction * size * 0.02f;
        Stroke(color, size * 0.13f, tail, headBase);
        Triangle(tip, headBase + side, headBase - side, color);
    }

    static void Star(Vector2 center, float outer, float inner, Color color)
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var angle = -MathF.PI / 2 + i * MathF.PI / 5;
            var r = i % 2 == 0 ? outer : inner;
            points[i] = center + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }
        for (var i = 0; i < 10; i++)
            Triangle(center, points[i], points[(i + 1) % 10], color);
    }

    // A thick line through the points with round ends and joints.
    static void Stroke(Color color, float width, params Vector2[] points)
    {
        for (var i = 0; i + 1 < points.Length; i++)
            Raylib.DrawLineEx(points[i], points[i + 1], width, color);
        foreach (var point in points)
            Raylib.DrawCircleV(point, width / 2, color);
    }

    // raylib culls clockwise triangles: put the corners in the order it draws.
    static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0)
            (b, c) = (c, b);
        Raylib.DrawTriangle(a, b, c, color);
    }

    static Color Shade(Color c, float factor) => new(
        (byte)Math.Min(255, c.R * factor), (byte)Math.Min(255, c.G * factor), (byte)Math.Min(255, c.B * factor), c.A);
}
