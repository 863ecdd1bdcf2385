using System.Numerics;

namespace Kolm.Engine;

/// <summary>Draws a mesh with a material at its transform: a mesh of its own, or one of the shared primitives.</summary>
public sealed class MeshRenderer : Behaviour
{
    PrimitiveType _primitive;
    Mesh? _mesh;
    Material _material = new();
    [NonSerialized] Material? _ownMaterial;

    /// <summary>The shape drawn when no <see cref="mesh"/> of its own is set.</summary>
    public PrimitiveType primitive { get => _primitive; set => _primitive = value; }

    /// <summary>The mesh drawn: its own when set, else the shared mesh of <see cref="primitive"/>.</summary>
    public Mesh mesh
    {
        get => _mesh ?? PrimitiveMeshes.Get(_primitive);
        set => _mesh = value;
    }

    /// <summary>The material as set, possibly shared with other renderers (copies made by Instantiate share it).</summary>
    public Material sharedMaterial
    {
        get => _material;
        set
        {
            _material = value ?? throw new ArgumentNullException(nameof(value), $"MeshRenderer on '{name}' needs a material");
            _ownMaterial = null;
        }
    }

    /// <summary>
    /// The mesh to draw where the renderer spans <paramref name="pixelsAcross"/> on screen: its own mesh, or its
    /// primitive at the level of detail that size needs (<see cref="PrimitiveMeshes.DetailFor"/>).
    /// </summary>
    public Mesh MeshFor(float pixelsAcross) => _mesh ?? PrimitiveMeshes.Get(_primitive, PrimitiveMeshes.DetailFor(_primitive, pixelsAcross));

    /// <summary>The widest side of the mesh's local box as the transform's scale stretches it, in world units.</summary>
    internal float WorldWidth()
    {
        var extents = mesh.bounds.extents * Vector3.Abs(transform.lossyScale);
        return 2 * MathF.Max(extents.X, MathF.Max(extents.Y, extents.Z));
    }

    /// <summary>This renderer's own material: the shared one is copied on first use, so changes touch this renderer only.</summary>
    public Material material
    {
        get
        {
            if (_ownMaterial == null || !ReferenceEquals(_material, _ownMaterial))
                _material = _ownMaterial = new Material(_material);
            return _ownMaterial;
        }
        set => sharedMaterial = value;
    }

    /// <summary>Where the mesh's local space lands in the world.</summary>
    public Matrix4x4 localToWorldMatrix => transform.localToWorldMatrix;

    /// <summary>The world-space axis-aligned box around the mesh's local box as the transform places it.</summary>
    public Bounds bounds
    {
        get
        {
            var (center, extents) = mesh.bounds;
            var matrix = localToWorldMatrix;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (var corner = 0; corner < 8; corner++)
            {
                var sign = new Vector3((corner & 1) == 0 ? -1 : 1, (corner & 2) == 0 ? -1 : 1, (corner & 4) == 0 ? -1 : 1);
                var world = Vector3.Transform(center + extents * sign, matrix);
                min = Vector3.Min(min, world);
                max = Vector3.Max(max, world);
            }
            return Bounds.FromMinMax(min, max);
        }
    }
}
