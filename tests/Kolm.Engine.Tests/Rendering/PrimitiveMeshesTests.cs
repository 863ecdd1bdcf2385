using System.Numerics;
using Kolm.Engine;

namespace Kolm.Engine.Tests.Rendering;

public class PrimitiveMeshesTests
{
    // Analytic volume and half extents of each unit primitive. The generated meshes are inscribed
    // polyhedra, so their volume falls a little short of the analytic one.
    public static TheoryData<PrimitiveType, float, Vector3> Units => new()
    {
        { PrimitiveType.Box, 1f, new Vector3(0.5f) },
        { PrimitiveType.Sphere, 4f / 3 * MathF.PI * 0.125f, new Vector3(0.5f) },
        { PrimitiveType.Hemisphere, 2f / 3 * MathF.PI * 0.125f, new Vector3(0.5f, 0.25f, 0.5f) },
        { PrimitiveType.Capsule, MathF.PI * 0.25f + 4f / 3 * MathF.PI * 0.125f, new Vector3(0.5f, 1f, 0.5f) },
        { PrimitiveType.Cylinder, MathF.PI * 0.25f * 2, new Vector3(0.5f, 1f, 0.5f) },
        { PrimitiveType.Cone, MathF.PI * 0.25f / 3, new Vector3(0.5f, 0.5f, 0.5f) },
        { PrimitiveType.Torus, 2 * MathF.PI * MathF.PI * 0.375f * 0.125f * 0.125f, new Vector3(0.5f, 0.125f, 0.5f) },
    };

    [Theory, MemberData(nameof(Units))]
    public void Unit_primitives_are_closed_outward_facing_solids_of_the_documented_size(PrimitiveType type, float volume, Vector3 extents)
    {
        var mesh = PrimitiveMeshes.Get(type);

        // The divergence theorem gives the enclosed volume only for a closed surface wound outward;
        // holes, inward faces or flipped triangles push it off or negative.
        var signedVolume = 0f;
        for (var t = 0; t < mesh.triangleCount; t++)
        {
            var (a, b, c) = (mesh.vertices[3 * t], mesh.vertices[3 * t + 1], mesh.vertices[3 * t + 2]);
            signedVolume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6;
        }
        Assert.InRange(signedVolume, volume * 0.75f, volume * 1.0001f);

        var extentError = Vector3.Abs(mesh.bounds.extents - extents);
        Assert.True(extentError.X < 1e-4f && extentError.Y < 1e-4f && extentError.Z < 1e-4f,
            $"{type} extents {mesh.bounds.extents}, expected {extents}");
        Assert.InRange(mesh.triangleCount, 12, 600);
    }

    public static TheoryData<PrimitiveType> Types => new(Enum.GetValues<PrimitiveType>());

    [Theory, MemberData(nameof(Types))]
    public void Every_normal_is_the_unit_face_normal_of_its_triangle(PrimitiveType type)
    {
        var mesh = PrimitiveMeshes.Get(type);
        for (var t = 0; t < mesh.triangleCount; t++)
        {
            var (a, b, c) = (mesh.vertices[3 * t], mesh.vertices[3 * t + 1], mesh.vertices[3 * t + 2]);
            var face = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            for (var k = 0; k < 3; k++)
                Assert.True(Vector3.Distance(face, mesh.normals[3 * t + k]) < 1e-4f, $"{type} triangle {t}");
        }
    }

    [Fact]
    public void Unit_primitives_are_made_once_and_shared()
    {
        Assert.Same(PrimitiveMeshes.Get(PrimitiveType.Capsule), PrimitiveMeshes.Get(PrimitiveType.Capsule));
    }

    [Fact]
    public void A_mesh_whose_vertices_do_not_make_whole_triangles_is_refused()
    {
        var error = Assert.Throws<ArgumentException>(() => new Mesh("bad", new Vector3[4], new Vector3[4]));
        Assert.Contains("bad", error.Message);
    }
}
