using System.Numerics;
using Kolm.Engine;
using Raylib_cs;
using Camera = Kolm.Engine.Camera;
using EngineMesh = Kolm.Engine.Mesh;

namespace Kolm.Desktop.Rendering;

/// <summary>
/// Draws the live particle effects a camera sees, unlit and alpha-blended over the meshes already drawn: billboards
/// as camera-facing quads with a soft round edge, spheres as low-poly balls. Effects go far to near, one batch
/// each; particles test depth but do not write it. Call inside the camera's 3D mode, after its meshes.
/// </summary>
internal sealed class ParticleDrawer : IDisposable
{
    const int SpotSize = 64;

    // Unit diameter, few triangles: particles are small and many.
    static readonly EngineMesh Ball = PrimitiveMeshes.Sphere(0.5f, segments: 8, rings: 4);

    readonly Texture2D _spot;
    readonly List<ParticleEffect> _live = new();
    readonly List<(float depth, ParticleEffect effect)> _seen = new();

    public ParticleDrawer()
    {
        // Opaque in the middle, fading to clear at the rim.
        var image = Raylib.GenImageGradientRadial(SpotSize, SpotSize, 0.35f, Raylib_cs.Color.White, new Raylib_cs.Color(255, 255, 255, 0));
        _spot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_spot, TextureFilter.Bilinear);
    }

    /// <summary>Keeps this frame's running effects that have particles; once per frame, before the cameras draw.</summary>
    public void Gather(IReadOnlyList<ParticleEffect> effects)
    {
        _live.Clear();
        for (var i = 0; i < effects.Count; i++)
            if (effects[i].isActiveAndEnabled && effects[i].particleCount > 0)
                _live.Add(effects[i]);
    }

    /// <summary>True when a live effect lies on a layer <paramref name="camera"/> sees.</summary>
    public bool Shows(Camera camera)
    {
        foreach (var effect in _live)
            if (camera.Sees(effect.gameObject.layer))
                return true;
        return false;
    }

    public void Draw(Camera camera)
    {
        _seen.Clear();
        foreach (var effect in _live)
            if (camera.Sees(effect.gameObject.layer))
                _seen.Add((camera.WorldToViewportPoint(effect.transform.position).Z, effect));
        if (_seen.Count == 0)
            return;
        _seen.Sort((a, b) => b.depth.CompareTo(a.depth));

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        var rotation = camera.transform.rotation;
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        foreach (var (_, effect) in _seen)
        {
            if (effect.renderMode == ParticleRenderMode.Sphere)
                DrawSpheres(effect);
            else
                DrawBillboards(effect, right, up);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    // Corners go counter-clockwise on screen (front-facing): bottom-left, bottom-right, top-right, top-left.
    void DrawBillboards(ParticleEffect effect, Vector3 right, Vector3 up)
    {
        Rlgl.SetTexture(_spot.Id);
        var particles = effect.particles;
        for (var i = 0; i < particles.Count; i++)
        {
            var p = particles[i];
            var r = right * (p.size / 2);
            var u = up * (p.size / 2);
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Begin(DrawMode.Quads);
            SetColor(p.color, 1);
            Corner(p.position - r - u, 0, 1);
            Corner(p.position + r - u, 1, 1);
            Corner(p.position + r + u, 1, 0);
            Corner(p.position - r + u, 0, 0);
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
    }

    // The engine's meshes wind the other way from OpenGL's fronts (see MeshCache): each triangle's last two corners swap.
    static void DrawSpheres(ParticleEffect effect)
    {
        var vertices = Ball.vertices;
        var normals = Ball.normals;
        var particles = effect.particles;
        for (var n = 0; n < particles.Count; n++)
        {
            var p = particles[n];
            Rlgl.CheckRenderBatchLimit(vertices.Count);
            Rlgl.Begin(DrawMode.Triangles);
            for (var i = 0; i < vertices.Count; i++)
            {
                var from = i % 3 == 0 ? i : i % 3 == 1 ? i + 1 : i - 1;
                // A little lighter on top so a ball reads as round without a light.
                SetColor(p.color, 0.8f + 0.2f * normals[from].Y);
                var v = p.position + vertices[from] * p.size;
                Rlgl.Vertex3f(v.X, v.Y, v.Z);
            }
            Rlgl.End();
        }
    }

    static void Corner(Vector3 position, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(position.X, position.Y, position.Z);
    }

    static void SetColor(Kolm.Engine.Color color, float shade)
    {
        var c = new Kolm.Engine.Color(color.r * shade, color.g * shade, color.b * shade, color.a).ToRaylib();
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
    }

    public void Dispose() => Raylib.UnloadTexture(_spot);
}
