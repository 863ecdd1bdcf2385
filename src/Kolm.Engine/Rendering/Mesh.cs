using System.Numerics;

namespace Kolm.Engine;

/// <summary>
/// Triangle geometry in local space: every triangle has its own three vertices and one face normal,
/// so meshes look flat-shaded. Front faces wind so that Cross(b - a, c - a) points outward.
/// Immutable once made: the renderer uploads a mesh to the graphics device once and keeps it.
/// </summary>
public sealed class Mesh : Object
{
    public Mesh(string name, Vector3[] vertices, Vector3[] normals)
    {
        if (vertices.Length % 3 != 0)
            throw new ArgumentException($"mesh '{name}': {vertices.Length} vertices do not make whole triangles");
        if (normals.Length != vertices.Length)
            throw new ArgumentException($"mesh '{name}': {normals.Length} normals for {vertices.Length} vertices");
        this.name = name;
        this.vertices = vertices;
        this.normals = normals;
        bounds = BoundsOf(vertices);
    }

    public IReadOnlyList<Vector3> vertices { get; }
    public IReadOnlyList<Vector3> normals { get; }
    public int triangleCount => vertices.Count / 3;
    /// <summary>The local-space box around every vertex: centre and half extents.</summary>
    public (Vector3 center, Vector3 extents) bounds { get; }

    static (Vector3, Vector3) BoundsOf(Vector3[] vertices)
    {
        if (vertices.Length == 0)
            return (Vector3.Zero, Vector3.Zero);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        return ((min + max) / 2, (max - min) / 2);
    }
}
