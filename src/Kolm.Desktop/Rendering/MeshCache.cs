using Raylib_cs;
using EngineMesh = Kolm.Engine.Mesh;

namespace Kolm.Desktop.Rendering;

/// <summary>Turns engine meshes into raylib meshes on the GPU: uploaded on first draw, freed when the engine mesh is collected.</summary>
internal static unsafe class MeshCache
{
    public static GpuCache<EngineMesh, Mesh> Create() => new(Upload, Raylib.UnloadMesh);

    // Positions stay in the engine's left-handed space (the projection maps it straight to clip space), where
    // front faces wind clockwise on screen; OpenGL culls by counter-clockwise fronts, so each triangle is
    // written with its last two corners swapped.
    static Mesh Upload(EngineMesh source)
    {
        var mesh = new Mesh(source.vertices.Count, source.triangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        var vertices = mesh.VerticesAs<float>();
        var normals = mesh.NormalsAs<float>();
        for (var i = 0; i < source.vertices.Count; i++)
        {
            var from = i % 3 == 0 ? i : i % 3 == 1 ? i + 1 : i - 1;
            var v = source.vertices[from];
            var n = source.normals[from];
            (vertices[3 * i], vertices[3 * i + 1], vertices[3 * i + 2]) = (v.X, v.Y, v.Z);
            (normals[3 * i], normals[3 * i + 1], normals[3 * i + 2]) = (n.X, n.Y, n.Z);
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
