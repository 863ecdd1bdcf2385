using System.Numerics;

namespace Kolm.Engine;

/// <summary>The shapes a <see cref="MeshRenderer"/> can draw without a mesh of its own.</summary>
public enum PrimitiveType
{
    Box,
    Sphere,
    Hemisphere,
    Capsule,
    Cylinder,
    Cone,
    Torus,
}

/// <summary>
/// Low-poly generated meshes. The unit primitives are shared and sized like the usual engine
/// primitives: box 1×1×1, sphere diameter 1, capsule and cylinder 2 tall with radius 0.5, cone and
/// hemisphere radius 0.5 (the hemisphere's flat face at y = 0, its dome up), torus 1 across.
/// </summary>
public static class PrimitiveMeshes
{
    public const int DefaultSegments = 12;

    /// <summary>
    /// Segments around of each level of detail, from the full one: a round primitive small on screen is drawn with
    /// fewer, as its facets stay as short there as the full mesh's are on a bigger one.
    /// </summary>
    static readonly int[] DetailSegments = [DefaultSegments, 8, 6];

    /// <summary>How many levels of detail a primitive has, the full one (0) included.</summary>
    public static int DetailCount => DetailSegments.Length;

    /// <summary>The longest a facet of a round primitive's outline may be on screen, in pixels, before a finer level is drawn.</summary>
    public const float MaxFacetPixels = 4;

    static readonly int TypeCount = Enum.GetValues<PrimitiveType>().Length;
    static readonly Mesh?[] _unit = new Mesh?[TypeCount * DetailSegments.Length];

    /// <summary>The shared unit mesh of a primitive, made on first use.</summary>
    public static Mesh Get(PrimitiveType type) => Get(type, 0);

    /// <summary>The shared unit mesh of a primitive at a level of detail (0 the full one), made on first use.</summary>
    /// <remarks>Read several times a frame for every renderer drawing one, so a mesh once made is read without a lock.</remarks>
    public static Mesh Get(PrimitiveType type, int detail)
    {
        if ((uint)detail >= (uint)DetailSegments.Length)
            throw new ArgumentOutOfRangeException(nameof(detail), detail, $"a primitive has levels of detail 0 to {DetailSegments.Length - 1}");
        var index = (int)type * DetailSegments.Length + detail;
        if ((uint)type < (uint)TypeCount && Volatile.Read(ref _unit[index]) is { } made)
            return made;
        // A type outside the enumeration goes to Make, which refuses it.
        lock (_unit)
            return (uint)type < (uint)TypeCount ? _unit[index] ??= Make(type, DetailSegments[detail]) : Make(type, DefaultSegments);
    }

    /// <summary>
    /// The coarsest level of detail at which a primitive <paramref name="pixelsAcross"/> wide on screen has no outline
    /// facet longer than <see cref="MaxFacetPixels"/>, or the full one; a box has one level only.
    /// </summary>
    public static int DetailFor(PrimitiveType type, float pixelsAcross)
    {
        if (type == PrimitiveType.Box)
            return 0;
        // The torus goes twice as many segments around as the others at each level.
        var around = type == PrimitiveType.Torus ? 2 : 1;
        for (var detail = DetailSegments.Length - 1; detail > 0; detail--)
            if (MathF.PI * pixelsAcross / (around * DetailSegments[detail]) <= MaxFacetPixels)
                return detail;
        return 0;
    }

    static Mesh Make(PrimitiveType type, int segments) => type switch
    {
        PrimitiveType.Box => Box(Vector3.One),
        PrimitiveType.Sphere => Sphere(0.5f, segments, Math.Max(segments / 2, 4)),
        PrimitiveType.Hemisphere => Hemisphere(0.5f, segments, Math.Max(segments / 4, 2)),
        PrimitiveType.Capsule => Capsule(0.5f, 2f, segments, Math.Max(segments / 4, 2)),
        PrimitiveType.Cylinder => Cylinder(0.5f, 2f, segments),
        PrimitiveType.Cone => Cone(0.5f, 1f, segments),
        PrimitiveType.Torus => Torus(0.375f, 0.125f, 2 * segments, segments / 2 + 2),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "no such primitive"),
    };

    /// <summary>A box of the given full size, centred on the origin.</summary>
    public static Mesh Box(Vector3 size)
    {
        var builder = new MeshBuilder();
        var h = size / 2;
        for (var axis = 0; axis < 3; axis++)
        {
            foreach (var sign in new[] { -1f, 1f })
            {
                var normal = Axis(axis) * sign;
                var u = Axis((axis + 1) % 3) * Component(h, (axis + 1) % 3);
                var v = Axis((axis + 2) % 3) * Component(h, (axis + 2) % 3);
                var centre = normal * Component(h, axis);
                builder.AddTriangleFacing(centre - u - v, centre + u - v, centre + u + v, normal);
                builder.AddTriangleFacing(centre - u - v, centre + u + v, centre - u + v, normal);
            }
        }
        return builder.ToMesh("Box");
    }

    public static Mesh Sphere(float radius, int segments = DefaultSegments, int rings = DefaultSegments / 2)
    {
        var profile = Arc(radius, -90, 90, rings, 0);
        return Lathe("Sphere", profile, segments);
    }

    /// <summary>A dome of the given radius over a flat disc at y = 0.</summary>
    public static Mesh Hemisphere(float radius, int segments = DefaultSegments, int rings = DefaultSegments / 4)
    {
        var profile = new List<Vector2> { Vector2.Zero };
        profile.AddRange(Arc(radius, 0, 90, rings, 0));
        return Lathe("Hemisphere", profile, segments);
    }

    /// <summary>A capsule of full height <paramref name="height"/> (caps included) along y, centred.</summary>
    public static Mesh Capsule(float radius, float height, int segments = DefaultSegments, int capRings = DefaultSegments / 4)
    {
        var half = MathF.Max(height / 2 - radius, 0);
        var profile = Arc(radius, -90, 0, capRings, -half);
        profile.AddRange(Arc(radius, 0, 90, capRings, half));
        return Lathe("Capsule", profile, segments);
    }

    public static Mesh Cylinder(float radius, float height, int segments = DefaultSegments)
    {
        var h = height / 2;
        Vector2[] profile = [new(0, -h), new(radius, -h), new(radius, h), new(0, h)];
        return Lathe("Cylinder", profile, segments);
    }

    /// <summary>A cone with its base disc at y = -height/2 and its tip at y = +height/2.</summary>
    public static Mesh Cone(float radius, float height, int segments = DefaultSegments)
    {
        var h = height / 2;
        Vector2[] profile = [new(0, -h), new(radius, -h), new(0, h)];
        return Lathe("Cone", profile, segments);
    }

    /// <summary>A ring around the y axis: <paramref name="radius"/> to the tube's centre, <paramref name="tube"/> its radius.</summary>
    public static Mesh Torus(float radius, float tube, int segments = DefaultSegments * 2, int sides = DefaultSegments / 2 + 2)
    {
        var profile = Arc(tube, -90, 270, sides, 0);
        for (var i = 0; i < profile.Count; i++)
            profile[i] += new Vector2(radius, 0);
        return Lathe("Torus", profile, segments);
    }

    static Mesh Lathe(string name, IReadOnlyList<Vector2> profile, int segments)
    {
        var builder = new MeshBuilder();
        builder.AddLathe(profile, segments);
        return builder.ToMesh(name);
    }

    // Points on a circle of the given radius in the (radius, height) plane from one angle to another
    // (degrees, 0 = outward, 90 = up), lifted by yOffset.
    static List<Vector2> Arc(float radius, float fromDegrees, float toDegrees, int steps, float yOffset)
    {
        var points = new List<Vector2>(steps + 1);
        for (var i = 0; i <= steps; i++)
        {
            var angle = (fromDegrees + (toDegrees - fromDegrees) * i / steps) * MathF.PI / 180;
            var x = MathF.Abs(MathF.Cos(angle)) < 1e-6f ? 0 : radius * MathF.Cos(angle);
            points.Add(new Vector2(x, radius * MathF.Sin(angle) + yOffset));
        }
        return points;
    }

    static Vector3 Axis(int axis) => axis switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };

    static float Component(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };
}
