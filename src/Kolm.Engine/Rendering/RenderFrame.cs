using System.Numerics;

namespace Kolm.Engine;

/// <summary>What one frame draws: the light, and per camera (in drawing order) the renderers it sees.</summary>
/// <remarks>Rebuilt every frame by <see cref="RenderingSystem"/>; the renderer reads it and keeps nothing.</remarks>
public sealed class RenderFrame
{
    readonly List<CameraView> _views = new();
    int _used;

    /// <summary>The direction the light travels.</summary>
    public Vector3 lightDirection { get; private set; }
    /// <summary>The light's colour times its intensity.</summary>
    public Color lightColor { get; private set; }
    public Color ambientColor { get; private set; }

    public IEnumerable<CameraView> views => _views.Take(_used);

    /// <summary>Collects the running cameras, the renderers each one sees and the first running light.</summary>
    public void Gather()
    {
        GatherLight();
        var renderers = Object.FindObjectsOfType<MeshRenderer>().Where(r => r.isActiveAndEnabled).ToArray();
        _used = 0;
        foreach (var camera in Camera.allCameras)
        {
            if (_used == _views.Count)
                _views.Add(new CameraView());
            var view = _views[_used++];
            view.Reset(camera);
            foreach (var renderer in renderers)
                if (camera.Sees(renderer.gameObject.layer) && IsInView(camera, renderer))
                    view.Add(renderer);
            view.Finish();
        }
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
        var light = Object.FindObjectsOfType<Light>().FirstOrDefault(l => l.isActiveAndEnabled);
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
