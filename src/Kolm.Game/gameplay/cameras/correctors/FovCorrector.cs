namespace Kolm;

/// <summary>The field-of-view correction of one virtual camera: its default field of view and the formula.</summary>
[Serializable]
public sealed class FovCorrector
{
    private const float DEG_TO_RAD = 0.017453292f;
    private const float RAD_TO_DEG = 57.29578f;

    private float _defaultFov;
    private VirtualCamera? _virtualCamera;

    public float DefaultFov => _defaultFov;

    public void Init(VirtualCamera virtualCamera)
    {
        _virtualCamera = virtualCamera;
        _defaultFov = virtualCamera.lens.fieldOfView;
    }

    /// <summary>The field of view (degrees) that at <paramref name="aspect"/> shows what the default field of view shows across at <paramref name="defaultRatio"/>.</summary>
    public float WidthKeepingFov(float defaultRatio, float aspect) => Convert(Convert(_defaultFov, 1 / defaultRatio), aspect);

    /// <summary>Sets the lens: the width-keeping field of view at w = 0, the default at w = 1, linear between.</summary>
    public void Sync(float defaultRatio, float aspect, float widthOrHeight)
    {
        var fov = WidthKeepingFov(defaultRatio, aspect);
        var w = Math.Clamp(widthOrHeight, 0, 1);
        _virtualCamera!.lens.fieldOfView = fov + (_defaultFov - fov) * w;
    }

    // A field of view f (degrees) seen through the aspect a: vertical to horizontal with 1/a, horizontal to vertical with a.
    private static float Convert(float f, float a) => 2 * MathF.Atan(MathF.Tan(f * DEG_TO_RAD / 2) / a) * RAD_TO_DEG;
}
