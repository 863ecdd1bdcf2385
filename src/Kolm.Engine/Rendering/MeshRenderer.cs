using System.Numerics;

namespace Kolm.Engine;

/// <summary>Draws a mesh with a material at its transform: a mesh of its own, or one of the shared primitives.</summary>
public sealed class MeshRenderer : Behaviour
{
    PrimitiveType _primitive;
    Mesh? _mesh;
    Material _material = new();

    /// <summary>The shape drawn when no <see cref="mesh"/> of its own is set.</summary>
    public PrimitiveType primitive { get => _primitive; set => _primitive = value; }

    /// <summary>The mesh drawn: its own when set, else the shared mesh of <see cref="primitive"/>.</summary>
    public Mesh mesh
    {
        get => _mesh ?? PrimitiveMeshes.Get(_primitive);
        set => _mesh = value;
    }

    /// <summary>The renderer's own material; changing it changes this renderer only unless it is shared on purpose.</summary>
    public Material material
    {
        get => _material;
        set => _material = value ?? throw new ArgumentNullException(nameof(value), $"MeshRenderer on '{name}' needs a material");
    }

    /// <summary>Where the mesh's local space lands in the world.</summary>
    public Matrix4x4 localToWorldMatrix => transform.localToWorldMatrix;
}
