using System.Numerics;
using Kolm.Desktop.UI;
using Kolm.Engine;
using Raylib_cs;
using Camera = Kolm.Engine.Camera;
using RenderTexture = Kolm.Engine.RenderTexture;

namespace Kolm.Desktop.Rendering;

/// <summary>
/// Draws the engine's frame with raylib: each camera's clear, its meshes with the lit shader, then the
/// UI graphics and overlay text; presents the frame. Needs an open window; main thread only.
/// </summary>
internal sealed class RaylibRenderer : IRenderer, IDisposable
{
    readonly LitShader _shader = new();
    readonly GpuCache<Kolm.Engine.Mesh, Raylib_cs.Mesh> _meshes = MeshCache.Create();
    readonly CameraTextures _targets = new();
    readonly OverlayDrawer _overlay;
    readonly ParticleDrawer _particles = new();
    ContextLoan? _warmUp;
    // Lit programs readied by the worker so far, the texture's drawing counted last; read and written by it only while lent.
    int _litWarmUps;
    volatile bool _handBack;

    // One triangle with all three corners at the origin: drawn, it covers no pixel.
    static readonly Kolm.Engine.Mesh Speck = new("Speck", new Vector3[3], [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ]);

    /// <param name="fonts">The UI's fonts, which may have been made (and started rasterising) before the window opened; the renderer owns them.</param>
    public RaylibRenderer(bool showFrameRate, FontLibrary fonts)
    {
        _overlay = new OverlayDrawer(showFrameRate, _targets, fonts);
    }

    /// <summary>
    /// Lends the context to a worker that draws, out of sight, one of each kind of thing the loader's first frame
    /// draws (the sky, a vector shape, text in the loader logo's face, whose atlas it uploads), so the first frame
    /// finds them compiled. The renderer takes the context back when it is next used. Main thread, before the first frame.
    /// </summary>
    public void WarmUpOnWorker() => _warmUp ??= ContextLoan.Start(() =>
    {
        BeginWorldMode();
        Sky(Raylib_cs.Color.Blank, Raylib_cs.Color.Blank);
        Raylib.EndMode3D();
        _overlay.WarmUp();
    });

    void TakeBackContext()
    {
        if (_warmUp is not { } loan)
            return;
        _warmUp = null;
        _handBack = true;
        loan.End();
        // A resize while the context was lent set raylib's sizes but its viewport call had no context to reach.
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    /// <summary>When set, the next presented frame is also written to this PNG path (then cleared).</summary>
    public string? CaptureTo { get; set; }

    public void DrawWorld(RenderFrame frame)
    {
        TakeBackContext();
        _meshes.ReleaseCollected();
        _targets.BeginFrame();
        Raylib.BeginDrawing();
        _shader.SetLight(frame.lightDirection, frame.lightColor.ToVector3(), frame.ambientColor.ToVector3());
        _particles.Gather(frame.particleEffects);
        // Cameras that draw into textures go first: switching render targets in the middle of the window's frame
        // makes a software renderer finish the window's pending work early and take it up again, a whole extra pass
        // over the window. The UI shows what they drew the frame before (CameraTextures), since showing a picture drawn
        // this frame made the window's frame wait for it. A texture that already holds its picture is left alone.
        var views = frame.views;
        for (var i = 0; i < views.Count; i++)
            if (views[i].camera.targetTexture != null && !views[i].unchanged)
                DrawView(views[i]);
        BufferClear.All(Raylib_cs.Color.Black);
        for (var i = 0; i < views.Count; i++)
            if (views[i].camera.targetTexture == null)
                DrawView(views[i]);
    }

    public void DrawOverlay(IReadOnlyList<UIDrawItem> items, IReadOnlyList<GuiLabel> labels)
    {
        TakeBackContext();
        _overlay.Draw(items, labels);
        if (CaptureTo != null)
        {
            ScreenshotWriter.Write(CaptureTo);
            CaptureTo = null;
        }
        GameEngine.Current.Profiler.Mark(FramePhase.Present);
        Raylib.EndDrawing();
        WarmUpLitProgramsOnWorker();
    }

    // Between one presented frame and the next the main thread runs the game and draws nothing. For the first frames
    // a worker uses that time to draw a speck with no area in one lit program after another, and then into a
    // texture as the coin counter's camera draws: the software renderer readies each program's drawing the first time
    // it is used, 3 to 5 ms apiece, which the level's first frame paid on the main thread. The worker stops after the
    // program it is at when the renderer wants the context back, and goes on after the next frame.
    void WarmUpLitProgramsOnWorker()
    {
        if (_warmUp != null || _litWarmUps > LitShader.PatternCount)
            return;
        var speck = _meshes.Get(Speck);
        _handBack = false;
        _warmUp = ContextLoan.Start(() =>
        {
            BeginWorldMode();
            for (; _litWarmUps < LitShader.PatternCount && !_handBack; _litWarmUps++)
                _shader.WarmUp(speck, (SurfacePattern)_litWarmUps);
            Raylib.EndMode3D();
            if (_litWarmUps != LitShader.PatternCount || _handBack)
                return;
            var texture = Raylib.LoadRenderTexture(4, 4);
            Raylib.BeginTextureMode(texture);
            BeginWorldMode();
            _shader.WarmUp(speck, SurfacePattern.None);
            Raylib.EndMode3D();
            Raylib.EndTextureMode();
            Raylib.UnloadRenderTexture(texture);
            _litWarmUps++;
        });
    }

    void DrawView(CameraView view)
    {
        var camera = view.camera;
        // A camera that keeps the picture and has nothing to draw would change nothing but depth; under a software
        // renderer its clear in the middle of the window's frame stalled the frame's drawing, so it is left out.
        if (camera.clearFlags == CameraClearFlags.Depth && view.batches.Count == 0 && view.renderers.Count == 0 && !_particles.Shows(camera))
            return;
        var target = camera.targetTexture;
        if (target != null)
            Raylib.BeginTextureMode(_targets.Target(target, camera.clearFlags != CameraClearFlags.Depth));
        Clear(camera);

        BeginWorldMode();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(camera.projectionMatrix));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.worldToCameraMatrix));
        _shader.Begin(camera.worldToCameraMatrix, camera.projectionMatrix);
        var batches = view.batches;
        for (var i = 0; i < batches.Count; i++)
            Draw(batches[i].mesh!, batches[i].sharedMaterial, Matrix4x4.Identity);
        var (renderers, meshes) = (view.renderers, view.meshes);
        for (var i = 0; i < view.opaqueCount; i++)
            Draw(meshes[i], renderers[i].sharedMaterial, renderers[i].localToWorldMatrix);
        _shader.End();
        if (camera.clearFlags == CameraClearFlags.Gradient)
            DrawSky(camera);
        _shader.Begin(camera.worldToCameraMatrix, camera.projectionMatrix);
        for (var i = view.opaqueCount; i < renderers.Count; i++)
            Draw(meshes[i], renderers[i].sharedMaterial, renderers[i].localToWorldMatrix);
        _shader.End();
        _particles.Draw(camera);
        Raylib.EndMode3D();

        if (target != null)
            Raylib.EndTextureMode();
    }

    // BeginMode3D sets up depth testing and the matrix stack; its own camera is replaced by the caller's at once.
    static void BeginWorldMode() =>
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60, CameraProjection.Perspective));

    void Draw(Kolm.Engine.Mesh mesh, Kolm.Engine.Material material, Matrix4x4 localToWorld) =>
        _shader.Draw(_meshes.Get(mesh), material, localToWorld);

    static void Clear(Camera camera)
    {
        switch (camera.clearFlags)
        {
            case CameraClearFlags.Gradient or CameraClearFlags.SolidColor:
                BufferClear.All(camera.backgroundColor.ToRaylib());
                break;
            case CameraClearFlags.Depth:
                Rlgl.DrawRenderBatchActive();
                BufferClear.DepthOnly();
                break;
        }
    }

    // The gradient goes behind the opaque meshes once they are drawn: a quad over the whole view at the far end of
    // the depth range fills only the pixels (and samples) no mesh covered, instead of painting the whole view first
    // and having the world paint over most of it. See-through meshes and particles follow it.
    static void DrawSky(Camera camera)
    {
        Sky(camera.skyColor.ToRaylib(), camera.backgroundColor.ToRaylib());
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(camera.projectionMatrix));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.worldToCameraMatrix));
    }

    static void Sky(Raylib_cs.Color top, Raylib_cs.Color bottom)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableDepthMask();
        Rlgl.Begin(DrawMode.Quads);
        SkyCorner(-1, -1, bottom);
        SkyCorner(1, -1, bottom);
        SkyCorner(1, 1, top);
        SkyCorner(-1, 1, top);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    static void SkyCorner(float x, float y, Raylib_cs.Color color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Vertex3f(x, y, 1);
    }

    public void Dispose()
    {
        TakeBackContext();
        _overlay.Dispose();
        _particles.Dispose();
        _targets.Dispose();
        _meshes.Dispose();
        _shader.Dispose();
    }
}
