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

    /// <summary>This frame's particle effects on active objects, in scene order, switched off or empty ones too.</summary>
    public IReadOnlyList<ParticleEffect> particleEffects => _effects;

    /// <summary>Collects the running cameras, the renderers each one sees, the first running light and the particle effects.</summary>
    public void Gather()
    {
        CollectScenes();
        GatherLight();
        _batcher.Update(_renderers);
        Camera.KeepRunning(_cameras);
        _views.Clear();
        foreach (var camera in _cameras)
        {
            if (_views.Count == _pool.Count)
                _pool.Add(new CameraView());
            var view = _pool[_views.Count];
            _views.Add(view);
            view.Reset(camera);
            var volume = new Camera.ViewVolume(camera);
            var batches = _batcher.batches;
            for (var i = 0; i < batches.Count; i++)
                if (camera.Sees(batches[i].layer) && volume.CanSee(batches[i].center, batches[i].radius))
                {
                    view.Add(batches[i]);
                    batches[i].Seen(volume.PixelsPerUnit(batches[i].center, batches[i].radius));
                }
            var unmerged = _batcher.unmerged;
            for (var i = 0; i < unmerged.Count; i++)
                if (unmerged[i].isActiveAndEnabled && camera.Sees(unmerged[i].gameObject.layer))
                    AddIfInView(view, volume, unmerged[i]);
            view.Finish();
            if (camera.targetTexture != null)
                view.unchanged = camera.drawnPicture.Repeat(view, this, HasParticles(camera));
        }
        // A merged mesh whose members' detail no longer fits the size they show at is made again next frame.
        var merged = _batcher.batches;
        for (var i = 0; i < merged.Count; i++)
            merged[i].FitDetail();
        _renderers.Clear();
        _cameras.Clear();
    }

    // What a scene search of each kind would find, in one walk of the scenes in the same order: a walk of a level's
    // whole hierarchy costs about a tenth of a millisecond, and a frame needs four kinds.
    void CollectScenes()
    {
        _renderers.Clear();
        _lights.Clear();
        _cameras.Clear();
        _effects.Clear();
        var scenes = GameEngine.Current.Scenes;
        var loaded = scenes.Loaded;
        for (var i = 0; i < loaded.Count; i++)
            foreach (var root in loaded[i]._roots)
                Collect(root);
        foreach (var root in scenes.DontDestroy._roots)
            Collect(root);
    }

    void Collect(GameObject go)
    {
        if (go.IsDestroyed || !go.activeInHierarchy) return;
        foreach (var c in go._components)
        {
            if (c.IsDestroyed) continue;
            switch (c)
            {
                case MeshRenderer renderer: _renderers.Add(renderer); break;
                case Light light: _lights.Add(light); break;
                case Camera camera: _cameras.Add(camera); break;
                case ParticleEffect effect: _effects.Add(effect); break;
            }
        }
        foreach (var child in go.transform._children)
            Collect(child.gameObject);
    }

    // Live particles on a layer the camera sees.
    bool HasParticles(Camera camera)
    {
        foreach (var effect in _effects)
            if (effect.isActiveAndEnabled && effect.particleCount > 0 && camera.Sees(effect.gameObject.layer))
                return true;
        return false;
    }

    // Adds the renderer when its bounding sphere is in view, with the mesh its size on screen needs.
    static void AddIfInView(CameraView view, in Camera.ViewVolume volume, MeshRenderer renderer)
    {
        var (center, extents) = renderer.mesh.bounds;
        var matrix = renderer.localToWorldMatrix;
        var scale = renderer.transform.lossyScale;
        var radius = extents.Length() * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        var worldCenter = Vector3.Transform(center, matrix);
        if (volume.CanSee(worldCenter, radius))
            view.Add(renderer, renderer.MeshFor(renderer.WorldWidth() * volume.PixelsPerUnit(worldCenter, radius)));
    }

    void GatherLight()
    {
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
