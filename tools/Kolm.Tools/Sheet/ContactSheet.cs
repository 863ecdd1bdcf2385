using System.Numerics;
using Kolm.Engine;
using GameObject = Kolm.Engine.GameObject;

namespace Kolm.Tools.Sheet;

/// <summary>
/// Every level of a catalogue in one picture: each level seen flat from the front, its meshes filled in their
/// material colours far to near over the level's sky, all at one scale so their heights compare, with the level's
/// number under it. Levels are laid out left to right in rows.
/// </summary>
internal sealed class ContactSheet
{
    public const float PIXELS_PER_UNIT = 11;
    public const float HALF_WIDTH = 4.4f;
    public const int GAP = 14;
    public const int LABEL = 28;

    private static readonly Color Paper = new(0.16f, 0.17f, 0.22f);
    private static readonly Color Ink = new(0.95f, 0.95f, 0.95f);

    /// <summary>Draws the levels, <paramref name="perRow"/> to a row, with the lowest wall foot and highest top of all of them framing each tile.</summary>
    public static Canvas Draw(IReadOnlyList<(uint id, GameObject level)> levels, int perRow)
    {
        var walls = levels.Select(l => Level.FindWallBounds(l.level.transform)).ToList();
        var bottom = walls.Min(w => w.min.Y);
        var top = walls.Max(w => w.max.Y);
        var tileW = (int)MathF.Ceiling(2 * HALF_WIDTH * PIXELS_PER_UNIT);
        var tileH = (int)MathF.Ceiling((top - bottom) * PIXELS_PER_UNIT);
        var rows = (levels.Count + perRow - 1) / perRow;
        var canvas = new Canvas(GAP + perRow * (tileW + GAP), GAP + rows * (tileH + LABEL + GAP), Paper);
        for (var i = 0; i < levels.Count; i++)
        {
            var x = GAP + i % perRow * (tileW + GAP);
            var y = GAP + i / perRow * (tileH + LABEL + GAP);
            DrawLevel(canvas, levels[i].level, walls[i], x, y, tileW, tileH, top);
            canvas.Number((int)levels[i].id, x + tileW / 2f - 10, y + tileH + 6, 3, Ink);
        }
        return canvas;
    }

    private static void DrawLevel(Canvas canvas, GameObject level, Bounds wall, int x, int y, int w, int h, float top)
    {
        // Only the part of the tile the level reaches gets its sky; above a short level the paper shows.
        var skyTop = y + (top - (wall.max.Y + 2)) * PIXELS_PER_UNIT;
        var sky = level.GetComponentInChildren<LevelSky>(true);
        canvas.GradientV(x, MathF.Max(skyTop, y), x + w, y + h, sky?.SkyColor ?? new Color(0.66f, 0.85f, 0.96f), sky?.HorizonColor ?? new Color(1f, 0.82f, 0.69f));
        var renderers = level.GetComponentsInChildren<MeshRenderer>(true)
            .Where(r => r.gameObject.activeInHierarchy && r.sharedMaterial != null)
            .OrderByDescending(r => r.bounds.center.Z)
            .ToList();
        foreach (var renderer in renderers)
        {
            var b = renderer.bounds;
            var (x0, x1) = (Screen(b.min.X, -HALF_WIDTH), Screen(b.max.X, -HALF_WIDTH));
            var (y0, y1) = (top - b.max.Y, top - b.min.Y);
            if (x1 < 0 || x0 > 2 * HALF_WIDTH || y0 * PIXELS_PER_UNIT > h || y1 < 0 || y0 * PIXELS_PER_UNIT < skyTop - y) continue;
            var rect = (x + MathF.Max(x0, 0) * PIXELS_PER_UNIT, y + y0 * PIXELS_PER_UNIT,
                x + MathF.Min(x1, 2 * HALF_WIDTH) * PIXELS_PER_UNIT, y + MathF.Min(y1 * PIXELS_PER_UNIT, h));
            var color = Lit(renderer.sharedMaterial);
            switch (renderer.primitive)
            {
                case PrimitiveType.Box:
                    canvas.FillRect(rect.Item1, rect.Item2, rect.Item3, rect.Item4, color);
                    break;
                case PrimitiveType.Cone:
                    canvas.FillPeak(rect.Item1, rect.Item2, rect.Item3, rect.Item4, color);
                    break;
                default:
                    canvas.FillEllipse(rect.Item1, rect.Item2, rect.Item3, rect.Item4, color);
                    break;
            }
        }
    }

    private static float Screen(float worldX, float left) => worldX - left;

    // The material's colour with its glow, as the lit shader shows a face turned to the camera, roughly.
    private static Color Lit(Material material)
    {
        var c = new Vector3(material.color.r, material.color.g, material.color.b);
        var e = new Vector3(material.emission.r, material.emission.g, material.emission.b);
        var lit = Vector3.Min(material.shaded ? c * 0.95f + e : c + e, Vector3.One);
        return new Color(lit.X, lit.Y, lit.Z);
    }
}
