using System.Numerics;

namespace Kolm.Engine;

/// <summary>What one frame draws: the light, and per camera (in drawing order) the renderers it sees.</summary>
/// <remarks>Rebuilt every frame by <see cref="RenderingSystem"/>; the renderer reads it and keeps nothing.</remarks>
public sealed class RenderFrame
{
    readonly List<CameraView> _views = new();
    readonly List<CameraView> _pool = new();
    readonly List<MeshRenderer> _renderers = new();
    readonly List<Camera> _cameras = new();
    readonly List<Light> _lights = new();
    readonly List<ParticleEffect> _effects = new();
    readonly StaticBatcher _batcher = new();

    /// <summary>The direction the light travels.</summary>
    public Vector3 lightDirection { get; private set; }
    /// <summary>The light's colour times its intensity.</summary>
    public Color lightColor { get; private set; }
    public Color ambientColor { get; private set; }

    /// <summary>This frame's cameras in drawing order, each with what it sees.</summary>
    public IReadOnlyList<CameraView> views => _views;

    /// <summary>Collects the running cameras, the renderers each one sees and the first running light.</summary>
    public void Gather()
    {
        GatherLight();
        SceneSearch.Collect(_renderers);
        _batcher.Update(_renderers);
        Camera.CollectRunning(_cameras);
        _views.Clear();
        foreach (var camera in _cameras)
        {
            if (_views.Count == _pool.Count)
                _pool.Add(new CameraView());
            var view = _pool[_views.Count];
            _views.Add(view);
            view.Reset(camera);
            var batches = _batcher.batches;
            for (var i = 0; i < batches.Count; i++)
                if (camera.Sees(batches[i].layer) && camera.CanSee(batches[i].center, batches[i].radius))
                    view.Add(batches[i]);
            foreach (var renderer in _renderers)
                if (renderer.isActiveAndEnabled && camera.Sees(renderer.gameObject.layer) && !_batcher.IsBatched(renderer) && IsInView(camera, renderer))
                    view.Add(renderer);
            view.Finish();
            if (camera.targetTexture != null)
                view.unchanged = camera.drawnPicture.Repeat(view, this, HasParticles(camera));
        }
        _renderers.Clear();
        _cameras.Clear();
        _effects.Clear();
    }

    // Live particles on a layer the camera sees; the effects are listed once a frame, when first asked.
    bool HasParticles(Camera camera)
    {
        if (_effects.Count == 0)
            SceneSearch.Collect(_effects);
        foreach (var effect in _effects)
            if (effect.isActiveAndEnabled && effect.particleCount > 0 && camera.Sees(effect.gameObject.layer))
                return true;
        return false;
    }

    static bool IsInView(Camera camera, MeshRenderer renderer)
    {
        var (center, extents) = renderer.mesh.bounds;
        var matrix = renderer.localToWorldMatrix;
        var scale = renderer.transform.lossyScale;
        var radius = extents.Length() * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        return camera.CanSee(Vector3.Transform(center, matrix), radius);
    }

    void GatherLight()
    {
        SceneSearch.Collect(_lights);
        Light? light = null;
        foreach (var candidate in _lights)
            if (candidate.isActiveAndEnabled)
            {
                light = candidate;
                break;
            }
        _lights.Clear();
        if (light == null)
        {
            (lightDirection, lightColor, ambientColor) = Light.Default;
            return;
        }
        lightDirection = light.direction;
        lightColor = new Color(light.color.r * light.intensity, light.color.g * light.intensity, light.color.b * light.intensity);
        ambientColor = light.ambientColor;
    }
}
