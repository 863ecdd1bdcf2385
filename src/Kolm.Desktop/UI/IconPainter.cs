/*
 * Paints each icon as a stack of flat raylib shapes, tinted from the one colour the caller gives.
 * Draw fits a square into the rectangle, picks the icon's case and places its shapes by fractions
 * of that square, so an icon scales with its size. Cases paint back to front: a later shape covers
 * the joints and edges of earlier ones, so the order of calls within a case matters. Shared motifs
 * have their own helpers, which end in Stroke and Triangle or in raylib's calls, and Shade derives
 * the lighter and darker tones. Nothing is kept between calls.
 */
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
        // The shorter side sets the square and the spare length is split evenly: a 100 by 60
        // rectangle gives a square of 60, moved 20 to the right.
        var size = Math.Min(rect.Width, rect.Height);
        var origin = new Vector2(rect.X + (rect.Width - size) / 2, rect.Y + (rect.Height - size) / 2);
        // Icon points are fractions of the square, (0, 0) its top-left. The helpers take the square, not this
        // function, so no delegate (and closure) is made for every icon of every frame.
        var square = new Square(origin, size);
        Vector2 P(float x, float y) => square.At(x, y);
        var center = P(0.5f, 0.5f);
        // There is no default case, so a value without a case draws nothing.
        switch (icon)
        {
            case SpriteIcon.Coin:
                // The darker disc goes first and shows only as a rim, from 0.42 to 0.5 of the
                // size, once the face is drawn over it.
                Raylib.DrawCircleV(center, size * 0.5f, Shade(color, 0.78f));
                Raylib.DrawCircleV(center, size * 0.42f, color);
                Raylib.DrawRing(center, size * 0.31f, size * 0.35f, 0, 360, 48, Shade(color, 0.86f));
                Raylib.DrawRectangleRounded(new Rectangle(P(0.44f, 0.3f), size * 0.12f, size * 0.4f), 1, 8, Shade(color, 1.18f));
                break;
            case SpriteIcon.Play:
                Triangle(P(0.3f, 0.18f), P(0.3f, 0.82f), P(0.84f, 0.5f), color);
                break;
            case SpriteIcon.Gear:
                // The pivot lies 0.48 below the top of each tooth, on the icon's centre, so a
                // tooth spans radii 0.28 to 0.48. Eight steps of 45 degrees close the circle.
                for (var i = 0; i < 8; i++)
                    Raylib.DrawRectanglePro(new Rectangle(center.X, center.Y, size * 0.16f, size * 0.2f),
                        new Vector2(size * 0.08f, size * 0.48f), i * 45, color);
                // The ring reaches out to 0.36, over the feet of the teeth, and leaves the hole of
                // radius 0.14 unpainted.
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
                Arrow(square, color, size, new Vector2(-1, 0));
                break;
            case SpriteIcon.ArrowRight:
                Arrow(square, color, size, new Vector2(1, 0));
                break;
            case SpriteIcon.ArrowUp:
                Arrow(square, color, size, new Vector2(0, -1));
                break;
            case SpriteIcon.ArrowDown:
                Arrow(square, color, size, new Vector2(0, 1));
                break;
            case SpriteIcon.Lock:
                // Screen Y points down, so the angles 180 to 360 are the upper half of the ring.
                Raylib.DrawRing(P(0.5f, 0.42f), size * 0.16f, size * 0.25f, 180, 360, 32, color);
                // The two legs are 0.09 wide like the ring (0.25 - 0.16) and run from 0.41 to
                // 0.49, which overlaps both the ring's ends at 0.42 and the body's top at 0.46 and
                // leaves no gap.
                Raylib.DrawRectangleRec(new Rectangle(P(0.25f, 0.41f), size * 0.09f, size * 0.08f), color);
                Raylib.DrawRectangleRec(new Rectangle(P(0.66f, 0.41f), size * 0.09f, size * 0.08f), color);
                Raylib.DrawRectangleRounded(new Rectangle(P(0.18f, 0.46f), size * 0.64f, size * 0.44f), 0.25f, 8, color);
                Raylib.DrawCircleV(P(0.5f, 0.64f), size * 0.06f, Shade(color, 0.6f));
                Raylib.DrawRectangleRec(new Rectangle(P(0.48f, 0.66f), size * 0.04f, size * 0.1f), Shade(color, 0.6f));
                break;
            case SpriteIcon.VideoCamera:
                Raylib.DrawRectangleRounded(new Rectangle(P(0.08f, 0.28f), size * 0.58f, size * 0.44f), 0.3f, 8, color);
                // The triangle's point at 0.62 lies inside the body, which ends at 0.66, so the
                // two parts join.
                Triangle(P(0.62f, 0.5f), P(0.92f, 0.28f), P(0.92f, 0.72f), color);
                break;
            case SpriteIcon.Star:
                Star(center, size * 0.5f, size * 0.22f, color);
                break;
            case SpriteIcon.Grip:
                Raylib.DrawCircleSector(P(0.5f, 0.72f), size * 0.36f, 180, 360, 32, color);
                Raylib.DrawCircleSector(P(0.42f, 0.64f), size * 0.14f, 200, 290, 16, Shade(color, 1.35f));
                // This bar covers the dome's flat edge at 0.72, so it has to follow the dome.
                Raylib.DrawRectangleRounded(new Rectangle(P(0.08f, 0.7f), size * 0.84f, size * 0.12f), 1, 12, Shade(color, 0.7f));
                Raylib.DrawRectangleRounded(new Rectangle(P(0.43f, 0.14f), size * 0.14f, size * 0.26f), 0.6f, 8, Shade(color, 0.8f));
                Raylib.DrawCircleV(P(0.5f, 0.14f), size * 0.09f, Shade(color, 0.8f));
                break;
            case SpriteIcon.Reach:
                Cup(P(0.16f, 0.7f), size * 0.15f, color);
                Cup(P(0.84f, 0.7f), size * 0.15f, color);
                // The shaft's round ends reach 0.22 and 0.78, inside the two arrowheads drawn
                // next, so they don't show.
                Stroke(color, size * 0.08f, P(0.26f, 0.32f), P(0.74f, 0.32f));
                Triangle(P(0.08f, 0.32f), P(0.28f, 0.18f), P(0.28f, 0.46f), color);
                Triangle(P(0.92f, 0.32f), P(0.72f, 0.18f), P(0.72f, 0.46f), color);
                break;
            case SpriteIcon.CoinStack:
                for (var i = 0; i < 3; i++)
                {
                    // Coins are stacked from the bottom up, with tops at 0.74, 0.60 and 0.46. The
                    // step of 0.14 is less than the 0.16 height, so each coin overlaps the one
                    // below it.
                    var top = 0.74f - i * 0.14f;
                    Raylib.DrawRectangleRounded(new Rectangle(P(0.14f, top), size * 0.56f, size * 0.16f), 1, 12, Shade(color, 0.72f));
                    // The lighter face sits 0.02 higher and is shorter than the dark pill, which
                    // leaves a dark edge of 0.05 below it. The middle coin is a little darker, to
                    // tell the layers apart.
                    Raylib.DrawRectangleRounded(new Rectangle(P(0.14f, top - 0.02f), size * 0.56f, size * 0.13f), 1, 12, Shade(color, i % 2 == 0 ? 0.95f : 0.88f));
                }
                // The front coin repeats the Coin icon at about 0.6 of its size, drawn last to
                // stand before the stack.
                Raylib.DrawCircleV(P(0.66f, 0.38f), size * 0.3f, Shade(color, 0.78f));
                Raylib.DrawCircleV(P(0.66f, 0.38f), size * 0.25f, color);
                Raylib.DrawRing(P(0.66f, 0.38f), size * 0.18f, size * 0.21f, 0, 360, 40, Shade(color, 0.86f));
                Raylib.DrawRectangleRounded(new Rectangle(P(0.63f, 0.27f), size * 0.07f, size * 0.22f), 1, 8, Shade(color, 1.18f));
                break;
            case SpriteIcon.Key:
                Key(square, size, color, hollow: false);
                break;
            case SpriteIcon.KeyUsed:
                Key(square, size, color, hollow: true);
                break;
            case SpriteIcon.ChestClosed:
                // The body comes first because the lid, which ends at 0.52, overlaps its top at
                // 0.44.
                ChestBody(square, size, color);
                Raylib.DrawRectangleRounded(new Rectangle(P(0.06f, 0.22f), size * 0.88f, size * 0.3f), 0.5f, 12, Shade(color, 1.15f));
                Raylib.DrawRectangleRec(new Rectangle(P(0.06f, 0.45f), size * 0.88f, size * 0.07f), Shade(color, 0.7f));
                Raylib.DrawRectangleRec(new Rectangle(P(0.2f, 0.22f), size * 0.08f, size * 0.66f), Gold(color));
                Raylib.DrawRectangleRec(new Rectangle(P(0.72f, 0.22f), size * 0.08f, size * 0.66f), Gold(color));
                Raylib.DrawRectangleRounded(new Rectangle(P(0.39f, 0.4f), size * 0.22f, size * 0.24f), 0.3f, 8, Gold(color));
                Raylib.DrawCircleV(P(0.5f, 0.49f), size * 0.04f, Shade(color, 0.4f));
                Triangle(P(0.5f, 0.5f), P(0.46f, 0.59f), P(0.54f, 0.59f), Shade(color, 0.4f));
                break;
            case SpriteIcon.ChestOpen:
                // The raised lid is a four-sided shape, narrower at the top, made of two triangles
                // that share the edge from (0.1, 0.44) to (0.82, 0.1).
                Triangle(P(0.1f, 0.44f), P(0.9f, 0.44f), P(0.82f, 0.1f), Shade(color, 0.75f));
                Triangle(P(0.1f, 0.44f), P(0.82f, 0.1f), P(0.18f, 0.1f), Shade(color, 0.75f));
                Raylib.DrawRectangleRec(new Rectangle(P(0.18f, 0.08f), size * 0.64f, size * 0.06f), Shade(color, 1.15f));
                Raylib.DrawCircleV(P(0.5f, 0.36f), size * 0.26f, WithAlpha(Gold(color), 0.35f));
                foreach (var (x, y) in ChestCoins)
                {
                    Raylib.DrawCircleV(P(x, y), size * 0.09f, Shade(Gold(color), 0.8f));
                    Raylib.DrawCircleV(P(x, y), size * 0.07f, Gold(color));
                }
                // Drawn after the glow and the coins, so the front of the chest hides their lower
                // parts and the coins seem to lie inside.
                ChestBody(square, size, color);
                Raylib.DrawRectangleRec(new Rectangle(P(0.2f, 0.5f), size * 0.08f, size * 0.38f), Gold(color));
                Raylib.DrawRectangleRec(new Rectangle(P(0.72f, 0.5f), size * 0.08f, size * 0.38f), Gold(color));
                Raylib.DrawRectangleRounded(new Rectangle(P(0.41f, 0.5f), size * 0.18f, size * 0.14f), 0.3f, 8, Gold(color));
                Sparkle(P(0.82f, 0.22f), size * 0.1f, Shade(Gold(color), 1.3f));
                break;
            case SpriteIcon.Sparkle:
                Sparkle(center, size * 0.5f, color);
                break;
        }
    }

    /// <summary>
    /// Listed back to front: the last two coins sit lower and partly cover the first three.
    /// </summary>
    static readonly (float X, float Y)[] ChestCoins = [(0.3f, 0.46f), (0.5f, 0.42f), (0.7f, 0.46f), (0.4f, 0.5f), (0.6f, 0.5f)];

    /// <summary>The square an icon is drawn in: <see cref="At"/> turns fractions of it into screen points.</summary>
    readonly record struct Square(Vector2 Origin, float Size)
    {
        /// <summary>
        /// Fractions are not clamped, so a point outside 0 to 1 lands outside the square.
        /// </summary>
        public Vector2 At(float x, float y) => Origin + new Vector2(x, y) * Size;
    }

    // A small cup seen from the side: a dome on a rim.
    static void Cup(Vector2 rimCenter, float radius, Color color)
    {
        Raylib.DrawCircleSector(rimCenter, radius, 180, 360, 24, color);
        // The rim runs from 0.1 of the radius above the dome's flat edge to 0.35 below it, and 0.2
        // past it on either side, so it must be drawn second to hide that edge.
        Raylib.DrawRectangleRounded(new Rectangle(rimCenter.X - radius * 1.2f, rimCenter.Y - radius * 0.1f, radius * 2.4f, radius * 0.45f), 1, 8, Shade(color, 0.7f));
    }

    /// <summary>
    /// Draws the solid key or, when hollow, a thin one whose head is an open ring that lets the
    /// background through; the solid head only imitates a hole with a darker disc.
    /// </summary>
    static void Key(Square square, float size, Color color, bool hollow)
    {
        var width = size * (hollow ? 0.06f : 0.11f);
        var head = square.At(0.28f, 0.42f);
        if (hollow)
            Raylib.DrawRing(head, size * 0.14f, size * 0.2f, 0, 360, 40, color);
        else
        {
            Raylib.DrawCircleV(head, size * 0.22f, color);
            Raylib.DrawCircleV(head, size * 0.09f, Shade(color, 0.55f));
        }
        // The shaft starts at 0.48, the outer edge of the hollow ring (0.28 + 0.2). Its round end
        // reaches back to 0.45, still within the ring's band, so the opening stays clear.
        Stroke(color, width, square.At(0.48f, 0.42f), square.At(0.9f, 0.42f));
        Stroke(color, width, square.At(0.78f, 0.42f), square.At(0.78f, 0.62f));
        Stroke(color, width, square.At(0.9f, 0.42f), square.At(0.9f, 0.58f));
    }

    // The lower box of a chest, in the wood colour with a darker base.
    static void ChestBody(Square square, float size, Color color)
    {
        // The top is at 0.44 and the bottom at 0.9; the bands and lids in the chest cases are
        // placed to match, so move them together.
        Raylib.DrawRectangleRounded(new Rectangle(square.At(0.08f, 0.44f), size * 0.84f, size * 0.46f), 0.2f, 12, color);
        Raylib.DrawRectangleRec(new Rectangle(square.At(0.08f, 0.8f), size * 0.84f, size * 0.06f), Shade(color, 0.75f));
    }

    /// <summary>
    /// Four thin triangles point up, down, left and right from a shared middle. Each base is 0.44
    /// of the radius wide and passes through the centre, so the pieces overlap there without a
    /// hole.
    /// </summary>
    static void Sparkle(Vector2 center, float radius, Color color)
    {
        var thin = radius * 0.22f;
        Triangle(center + new Vector2(0, -radius), center + new Vector2(-thin, 0), center + new Vector2(thin, 0), color);
        Triangle(center + new Vector2(0, radius), center + new Vector2(-thin, 0), center + new Vector2(thin, 0), color);
        Triangle(center + new Vector2(-radius, 0), center + new Vector2(0, -thin), center + new Vector2(0, thin), color);
        Triangle(center + new Vector2(radius, 0), center + new Vector2(0, -thin), center + new Vector2(0, thin), color);
    }

    // The chests' metal: one warm gold whatever the wood, faded with the image.
    static Color Gold(Color c) => new((byte)255, (byte)200, (byte)60, c.A);

    /// <summary>
    /// Scales the alpha the colour already has instead of replacing it, so a fading icon's glow
    /// fades too: 200 at 0.35 gives 70.
    /// </summary>
    static Color WithAlpha(Color c, float alpha) => new(c.R, c.G, c.B, (byte)(c.A * alpha));

    /// <summary>
    /// The direction must have length 1, as the offsets are fractions of the size along it. For (1,
    /// 0) the tail is at (0.16, 0.5), the tip at (0.86, 0.5) and the head's corners at (0.52, 0.8)
    /// and (0.52, 0.2).
    /// </summary>
    static void Arrow(Square square, Color color, float size, Vector2 direction)
    {
        var center = square.At(0.5f, 0.5f);
        var tip = center + direction * size * 0.36f;
        var tail = center - direction * size * 0.34f;
        // The direction turned by a quarter, which gives half the width of the head.
        var side = new Vector2(-direction.Y, direction.X) * size * 0.3f;
        var headBase = center + direction * size * 0.02f;
        Stroke(color, size * 0.13f, tail, headBase);
        Triangle(tip, headBase + side, headBase - side, color);
    }

    static void Star(Vector2 center, float outer, float inner, Color color)
    {
        Span<Vector2> points = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Starts straight up, as Y points down, and advances 36 degrees a point; even points
            // lie on the outer radius and odd ones on the inner.
            var angle = -MathF.PI / 2 + i * MathF.PI / 5;
            var r = i % 2 == 0 ? outer : inner;
            points[i] = center + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }
        // A fan around the centre; the remainder joins point 9 back to point 0 to close the
        // outline.
        for (var i = 0; i < 10; i++)
            Triangle(center, points[i], points[(i + 1) % 10], color);
    }

    // A thick line through the points with round ends and joints.
    static void Stroke(Color color, float width, params ReadOnlySpan<Vector2> points)
    {
        // A single point makes no segment and leaves just a dot; no points draw nothing.
        for (var i = 0; i + 1 < points.Length; i++)
            Raylib.DrawLineEx(points[i], points[i + 1], width, color);
        // Line segments have square ends, so a disc of the same width at each point rounds the
        // ends and fills the notch at a bend.
        foreach (var point in points)
            Raylib.DrawCircleV(point, width / 2, color);
    }

    // raylib culls clockwise triangles: put the corners in the order it draws.
    static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        // With Y down, a positive cross product means the corners run clockwise on screen: (0, 0),
        // (1, 0), (0, 1) gives 1. Swapping two corners reverses the order and keeps the shape, so
        // callers may pass corners in either order.
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0)
            (b, c) = (c, b);
        Raylib.DrawTriangle(a, b, c, color);
    }

    /// <summary>
    /// Factors below 1 darken and those above 1 lighten; alpha stays as it is. The cap comes before
    /// the cast because a byte holds no more than 255: 220 at 1.18 is 259.6 and becomes 255. A
    /// channel already at 255 can't get lighter.
    /// </summary>
    static Color Shade(Color c, float factor) => new(
        (byte)Math.Min(255, c.R * factor), (byte)Math.Min(255, c.G * factor), (byte)Math.Min(255, c.B * factor), c.A);
}
