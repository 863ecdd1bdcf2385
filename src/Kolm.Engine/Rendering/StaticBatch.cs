using System.Numerics;

namespace Kolm.Engine;

/// <summary>
/// Mesh renderers that have kept still, share one material and one layer, merged into one world-space mesh so they
/// draw in one call. Made and kept by <see cref="StaticBatcher"/>; a renderer reads <see cref="mesh"/> (null while
/// the group is too small to merge, its members then drawing on their own).
/// </summary>
public sealed class StaticBatch
{
    internal readonly List<MeshRenderer> members = new();
    internal bool dirty = true;
    internal Vector3 center;
    internal float radius;

    internal StaticBatch(Material material, int layer) => (sharedMaterial, this.layer) = (material, layer);

    /// <summary>The merged geometry in world space; null when fewer than two renderers belong to the group.</summary>
    public Mesh? mesh { get; private set; }

    public Material sharedMaterial { get; }
    public int layer { get; }

    /// <summary>Merges the members' meshes as they stand now.</summary>
    internal void Rebuild()
    {
        dirty = false;
        if (members.Count < 2)
        {
            mesh = null;
            return;
        }
        var count = 0;
        foreach (var r in members) count += r.mesh.vertices.Count;
        var vertices = new Vector3[count];
        var normals = new Vector3[count];
        var at = 0;
        foreach (var r in members)
        {
            var matrix = r.localToWorldMatrix;
            Matrix4x4.Invert(matrix, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            var source = r.mesh;
            for (var i = 0; i < source.vertices.Count; i++, at++)
            {
                vertices[at] = Vector3.Transform(source.vertices[i], matrix);
                normals[at] = Vector3.Normalize(Vector3.TransformNormal(source.normals[i], normalMatrix));
            }
        }
        mesh = new Mesh($"static batch ({members.Count})", vertices, normals);
        var (c, extents) = mesh.bounds;
        (center, radius) = (c, extents.Length());
    }
}
