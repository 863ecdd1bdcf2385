namespace Kolm;

/// <summary>Moves the framing camera farther from its target on screens narrower than the default, so the same width stays in view.</summary>
public sealed class CameraDistanceCorrector : BaseCameraCorrector
{
    private FramingTransposer? _framingTransposer;
    private float _defaultDistance;
    private float _coefficient = 1;

    public override void OnInit()
    {
        _framingTransposer = GetComponent<FramingTransposer>();
        if (_framingTransposer != null)
            _defaultDistance = _framingTransposer.cameraDistance;
    }

    /// <summary>Distance = default distance × default ratio / aspect; the width-or-height choice does not apply.</summary>
    public override void SyncCameraProperty(float widthOrHeight)
    {
        if (_framingTransposer == null)
            return;
        _coefficient = DefaultRatio / CorrectedAspect;
        _framingTransposer.cameraDistance = _coefficient * _defaultDistance;
    }
}
