namespace Kolm;

/// <summary>Widens the virtual camera's field of view on screens narrower than the default, so the same width stays in view.</summary>
public sealed class CameraFovCorrector : BaseCameraCorrector
{
    private FovCorrector _data = new();

    public override void OnInit() => _data.Init(_virtualCamera);

    public override void SyncCameraProperty(float widthOrHeight) => _data.Sync(DefaultRatio, CorrectedAspect, widthOrHeight);
}
