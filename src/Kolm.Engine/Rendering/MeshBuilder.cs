using System.Numerics;

namespace Kolm.Engine;

/// <summary>Collects flat-shaded triangles for a <see cref="Mesh"/>; degenerate triangles are dropped.</summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> _vertices = new();
    readonly List<Vector3> _normals = new();

    public int triangleCount => _vertices.Count / 3;

    /// <summary>Adds a triangle whose front is seen when Cross(b - a, c - a) points at the viewer.</summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c)
    {
        var cross = Vector3.Cross(b - a, c - a);
        if (cross.LengthSquared() < 1e-12f)
            return;
        var normal = Vector3.Normalize(cross);
        _vertices.Add(a);
        _vertices.Add(b);
        _vertices.Add(c);
        _normals.Add(normal);
        _normals.Add(normal);
        _normals.Add(normal);
    }

    /// <summary>Adds a triangle wound so that its front faces <paramref name="outward"/>.</summary>
    public void AddTriangleFacing(Vector3 a, Vector3 b, Vector3 c, Vector3 outward)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) >= 0)
            AddTriangle(a, b, c);
        else
            AddTriangle(a, c, b);
    }

    /// <summary>
    /// Sweeps a profile of (radius, height) points around the y axis. A profile that runs counter-clockwise
    /// in the (radius, height) plane — out along the bottom, up the side, in along the top — faces outward.
    /// </summary>
    public void AddLathe(IReadOnlyList<Vector2> profile, int segments, Vector3 offset = default)
    {
        if (segments < 3)
            throw new ArgumentOutOfRangeException(nameof(segments), segments, "a lathe needs at least 3 segments");
        for (var j = 0; j < segments; j++)
        {
            var (cos0, sin0) = Angle(j, segments);
            var (cos1, sin1) = Angle(j + 1, segments);
            for (var i = 0; i + 1 < profile.Count; i++)
            {
                var lower = profile[i];
                var upper = profile[i + 1];
                var a = Point(lower, cos0, sin0) + offset;
                var b = Point(lower, cos1, sin1) + offset;
                var c = Point(upper, cos0, sin0) + offset;
                var d = Point(upper, cos1, sin1) + offset;
                AddTriangle(a, c, b);
                AddTriangle(c, d, b);
            }
        }
    }

    public Mesh ToMesh(string name) => new(name, _vertices.ToArray(), _normals.ToArray());

    static (float cos, float sin) Angle(int step, int segments)
    {
        var angle = 2 * MathF.PI * (step % segments) / segments;
        return (MathF.Cos(angle), MathF.Sin(angle));
    }

    static Vector3 Point(Vector2 radiusHeight, float cos, float sin) =>
        new(radiusHeight.X * cos, radiusHeight.Y, radiusHeight.X * sin);
}
