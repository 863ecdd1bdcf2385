using System.Numerics;

namespace Kolm.Engine;

/// <summary>
/// Mesh renderers that have kept still, share one material and one layer, merged into one world-space mesh so they
/// draw in one call. Made and kept by <see cref="StaticBatcher"/>; a renderer reads <see cref="mesh"/> (null while
/// the group is too small to merge, its members then drawing on their own). Round primitives are merged at the level
/// of detail their size on screen needs, as the cameras that see the group showed it when it was merged; the group is
/// merged again when they show it much bigger or smaller.
/// </summary>
public sealed class StaticBatch
{
    internal readonly List<MeshRenderer> members = new();
    internal bool dirty = true;
    internal Vector3 center;
    internal float radius;
    // Pixels a world unit spans where the members were merged (their detail fits that), and the most any camera
    // showed the group at this frame (0 while none has).
    float _mergedPixelsPerUnit = float.PositiveInfinity;
    float _seenPixelsPerUnit;

    internal StaticBatch(Material material, int layer) => (sharedMaterial, this.layer) = (material, layer);

    /// <summary>The merged geometry in world space; null when fewer than two renderers belong to the group.</summary>
    public Mesh? mesh { get; private set; }

    public Material sharedMaterial { get; }
    public int layer { get; }

    /// <summary>Notes that a camera shows the group at <paramref name="pixelsPerUnit"/> this frame.</summary>
    internal void Seen(float pixelsPerUnit) => _seenPixelsPerUnit = MathF.Max(_seenPixelsPerUnit, pixelsPerUnit);

    /// <summary>
    /// Marks the group to be merged again when this frame's cameras showed it at a size its members' detail does not
    /// fit: a quarter bigger than it was merged for, or half as big (not at every small move of a camera).
    /// </summary>
    internal void FitDetail()
    {
        var seen = _seenPixelsPerUnit;
        _seenPixelsPerUnit = 0;
        if (seen == 0 || (seen <= _mergedPixelsPerUnit * 1.25f && seen >= _mergedPixelsPerUnit / 2))
            return;
        _mergedPixelsPerUnit = seen;
        dirty = true;
    }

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
        var sources = new Mesh[members.Count];
        for (var m = 0; m < members.Count; m++)
        {
            sources[m] = members[m].MeshFor(members[m].WorldWidth() * _mergedPixelsPerUnit);
            count += sources[m].vertices.Count;
        }
        var vertices = new Vector3[count];
        var normals = new Vector3[count];
        var at = 0;
        for (var m = 0; m < members.Count; m++)
        {
            var matrix = members[m].localToWorldMatrix;
            Matrix4x4.Invert(matrix, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            var source = sources[m];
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
