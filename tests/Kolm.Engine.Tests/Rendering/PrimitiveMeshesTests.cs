/*
 * Checks the generated primitive meshes by geometry: enclosed volume, extents, normals and
 * triangle counts, at full detail and at each coarser level. Units supplies the expected figures
 * for both solid tests, and SignedVolume measures a mesh from its triangles. Further tests cover
 * the choice of detail by size on screen, the sharing of meshes, and the refusal of incomplete
 * triangles.
 */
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

        // The upper bound leaves room only for rounding, as an inscribed mesh cannot exceed the
        // true volume; inward winding would give a negative result.
        Assert.InRange(SignedVolume(mesh), volume * 0.75f, volume * 1.0001f);
        var extentError = Vector3.Abs(mesh.bounds.extents - extents);
        Assert.True(extentError.X < 1e-4f && extentError.Y < 1e-4f && extentError.Z < 1e-4f,
            $"{type} extents {mesh.bounds.extents}, expected {extents}");
        Assert.InRange(mesh.triangleCount, 12, 600);
        // Leaving out the detail means level 0, and both calls return the same instance.
        Assert.Same(mesh, PrimitiveMeshes.Get(type, 0));
    }

    [Theory, MemberData(nameof(Units))]
    public void Each_coarser_level_of_detail_is_a_closed_solid_within_the_unit_size_with_fewer_triangles(PrimitiveType type, float volume, Vector3 extents)
    {
        // Starts at 1 because each level is compared with the one before it.
        for (var detail = 1; detail < PrimitiveMeshes.DetailCount; detail++)
        {
            var (mesh, finer) = (PrimitiveMeshes.Get(type, detail), PrimitiveMeshes.Get(type, detail - 1));
            // Coarser meshes cut off more of the curved shape, so the lower bound drops from 75 to
            // 50 percent.
            Assert.InRange(SignedVolume(mesh), volume * 0.5f, volume * 1.0001f);
            var (low, high) = (extents * 0.8f - new Vector3(1e-4f), extents + new Vector3(1e-4f));
            // Clamp returns its input unchanged only if every axis lies within the bounds, so this
            // one comparison tests all three.
            Assert.True(Vector3.Clamp(mesh.bounds.extents, low, high) == mesh.bounds.extents, $"{type} detail {detail} extents {mesh.bounds.extents}, expected about {extents}");
            // A box has no curves to simplify, so its triangle count stays the same at each level.
            if (type == PrimitiveType.Box)
                Assert.Equal(finer.triangleCount, mesh.triangleCount);
            else
                Assert.True(mesh.triangleCount < finer.triangleCount, $"{type} detail {detail}: {mesh.triangleCount} triangles against {finer.triangleCount}");
        }
        // Levels run from 0 to DetailCount - 1, so DetailCount is the first one refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => PrimitiveMeshes.Get(type, PrimitiveMeshes.DetailCount));
    }

    // The divergence theorem gives the enclosed volume only for a closed surface wound outward; holes, inward faces
    // or flipped triangles push it off or negative.
    static float SignedVolume(Mesh mesh)
    {
        var signedVolume = 0f;
        for (var t = 0; t < mesh.triangleCount; t++)
        {
            // Triangles share no vertices: triangle t owns entries 3t to 3t + 2.
            var (a, b, c) = (mesh.vertices[3 * t], mesh.vertices[3 * t + 1], mesh.vertices[3 * t + 2]);
            // This is the signed volume of the tetrahedron between the triangle and the origin;
            // the parts outside the solid cancel out in the sum.
            signedVolume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6;
        }
        return signedVolume;
    }

    // Outline facets stay within MaxFacetPixels (4): a sphere's 12, 8 or 6 segments around, a torus's 24, 16 or 12.
    [Theory]
    [InlineData(PrimitiveType.Sphere, 200f, 0)]
    [InlineData(PrimitiveType.Sphere, 10.5f, 0)]
    [InlineData(PrimitiveType.Sphere, 10f, 1)]
    [InlineData(PrimitiveType.Sphere, 7.5f, 2)]
    [InlineData(PrimitiveType.Sphere, 0f, 2)]
    [InlineData(PrimitiveType.Torus, 30f, 0)]
    [InlineData(PrimitiveType.Torus, 20f, 1)]
    [InlineData(PrimitiveType.Torus, 15f, 2)]
    [InlineData(PrimitiveType.Box, 0f, 0)]
    public void The_level_of_detail_is_the_coarsest_whose_outline_facets_stay_short_on_screen(PrimitiveType type, float pixelsAcross, int detail)
    {
        // A circle d pixels across with n segments has facets of d * sin(PI / n). For a sphere
        // with 8 segments, 10.5 pixels give about 4.02, too long, so level 0 stays; 10 pixels give
        // about 3.83, so level 1 will do.
        Assert.Equal(detail, PrimitiveMeshes.DetailFor(type, pixelsAcross));
    }

    /// <summary>
    /// Built from the enum, so a new primitive type is covered here without an edit, whereas Units
    /// needs a row for it.
    /// </summary>
    public static TheoryData<PrimitiveType> Types => new(Enum.GetValues<PrimitiveType>());

    [Theory, MemberData(nameof(Types))]
    public void Every_normal_is_the_unit_face_normal_of_its_triangle(PrimitiveType type)
    {
        var mesh = PrimitiveMeshes.Get(type);
        for (var t = 0; t < mesh.triangleCount; t++)
        {
            var (a, b, c) = (mesh.vertices[3 * t], mesh.vertices[3 * t + 1], mesh.vertices[3 * t + 2]);
            // The winding a, b, c sets the direction, so a normal pointing inward would differ by
            // a length of 2 and fail.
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
        // Four vertices are one triangle and one left over; the message must name the mesh.
        var error = Assert.Throws<ArgumentException>(() => new Mesh("bad", new Vector3[4], new Vector3[4]));
        Assert.Contains("bad", error.Message);
    }
}
