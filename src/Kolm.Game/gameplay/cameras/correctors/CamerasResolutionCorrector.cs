using System.Numerics;

namespace Kolm;

/// <summary>
/// On the main camera: runs every camera corrector beside it (under the same parent) when enabled and whenever the
/// camera's aspect changes (a resized window), and every frame with <c>_debug</c>.
/// </summary>
public sealed class CamerasResolutionCorrector : Behaviour
{
    private Vector2 _defaultResolution = new(360, 640);
    private float _widthOrHeight = 0;
    private bool _debug = false;
    private BaseCameraCorrector[] _correctors = [];
    private Camera _camera = null!;
    private float _syncedAspect;

    protected override void Awake()
    {
        _camera = GetComponent<Camera>() ?? throw new NullReferenceException($"CamerasResolutionCorrector on '{name}' has no Camera");
        var root = transform.parent ?? transform;
        _correctors = root.GetComponentsInChildren<BaseCameraCorrector>(includeInactive: true);
        foreach (var corrector in _correctors)
            corrector.Init(_camera, _defaultResolution);
    }

    protected override void OnEnable() => Sync();

    protected override void Update()
    {
        if (_debug || _camera.aspect != _syncedAspect)
            Sync();
    }

    private void Sync()
    {
        _syncedAspect = _camera.aspect;
        foreach (var corrector in _correctors)
            corrector.SyncCameraProperty(_widthOrHeight);
    }
}
