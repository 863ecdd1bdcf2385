using System.Numerics;

namespace Kolm;

/// <summary>
/// Adapts the virtual camera on its object to the real camera's aspect, so that what the default resolution
/// shows stays in view. Set up by <see cref="CamerasResolutionCorrector"/>.
/// </summary>
public abstract class BaseCameraCorrector : Behaviour
{
    protected Camera _camera = null!;
    protected VirtualCamera _virtualCamera = null!;
    protected Vector2 _defaultResolution;

    /// <summary>Width over height of the default resolution.</summary>
    public float DefaultRatio => _defaultResolution.X / _defaultResolution.Y;

    /// <summary>
    /// The aspect the correction works for: the camera's, but never wider than <see cref="DefaultRatio"/>. A window
    /// wider than the default keeps the default framing and shows more at the sides, where narrowing the view to
    /// the default width would cut off the room above and below the climber.
    /// </summary>
    public float CorrectedAspect => MathF.Min(_camera.aspect, DefaultRatio);

    /// <summary>Takes the real camera and the default resolution, finds the virtual camera on this object, then runs <see cref="OnInit"/>.</summary>
    public void Init(Camera camera, Vector2 defaultResolution)
    {
        _camera = camera;
        _defaultResolution = defaultResolution;
        _virtualCamera = GetComponent<VirtualCamera>()
            ?? throw new NullReferenceException($"{GetType().Name} on '{name}' has no VirtualCamera beside it");
        OnInit();
    }

    public virtual void OnInit()
    {
    }

    /// <summary>Adapts the virtual camera to the camera's aspect now; 0 keeps the default width in view, 1 the default height.</summary>
    public abstract void SyncCameraProperty(float widthOrHeight);
}
