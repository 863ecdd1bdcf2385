using System.Collections;

namespace Kolm;

/// <summary>
/// The cameras of the game, made once from "Main/CameraController": one virtual camera per level phase, all
/// following and looking at one <see cref="CameraTargetFollower"/>; the brain on the main camera blends between
/// them and reports each change and the end of its blend.
/// </summary>
public sealed class CameraController : Behaviour
{
    public const string TARGET_GROUP_NAME = "TargetGroup";

    private CameraItem[] _switchCameras = [];
    private int _activeSwitchCamera;

    public event Action? OnCameraChanged;
    public event Action? OnCameraBlendEnded;

    /// <summary>The main camera, taken when the controller starts.</summary>
    public Camera Main { get; private set; } = null!;

    public CameraItem? ActiveCamera { get; private set; }

    private CameraItem[] _cameras = [];
    private Camera? _uiCamera = null;
    private CameraBrain _brain = null!;
    private Camera[] _mainChildCameras = [];
    private TargetGroup? _targetGroup;

    public CameraTargetFollower TargetFollower { get; private set; } = null!;

    /// <summary>True once the controller has started: the follower exists and targets may be set.</summary>
    public bool IsStarted => TargetFollower != null;

    protected override void Start()
    {
        foreach (var item in _cameras)
            if (item.camera == null)
                throw new NullReferenceException($"CameraController '{name}': the {item.type} camera item has no camera");
        Main = Camera.main ?? throw new NullReferenceException("MainCamera is null");
        _mainChildCameras = Main.GetComponentsInChildren<Camera>(includeInactive: true);
        _brain = Main.GetComponent<CameraBrain>() ?? throw new NullReferenceException($"CameraBrain is null on '{Main.name}'");
        if (_uiCamera != null && FindObjectOfType<WindowsController>() is { } windows)
            windows.Canvas.worldCamera = _uiCamera;
        _brain.cameraActivated += OnBrainActivated;

        TargetFollower = CameraTargetFollower.CreateTarget();
        TargetFollower.transform.SetParent(transform, worldPositionStays: true);
        StartCoroutine(AttachTargets(c => c.follow = TargetFollower.transform));
        StartCoroutine(AttachTargets(c => c.lookAt = TargetFollower.transform));
        if (_cameras.Length > 0)
            SetActive(_cameras[0]);
    }

    protected override void OnDestroy()
    {
        if (_brain != null)
            _brain.cameraActivated -= OnBrainActivated;
    }

    protected override void Update()
    {
        foreach (var camera in _mainChildCameras)
        {
            camera.orthographic = Main.orthographic;
            camera.orthographicSize = Main.orthographicSize;
            camera.fieldOfView = Main.fieldOfView;
        }
    }

    /// <summary>Makes the first camera of <paramref name="type"/> the only active one.</summary>
    public void SetActive(CameraTypeEnum type)
    {
        var item = Array.Find(_cameras, c => c.type == type);
        Error.Verify(item != null, "Cant find camera with type {0}", type);
        SetActive(item);
    }

    /// <summary>Makes <paramref name="cameraItem"/>'s camera the only active one of the controller.</summary>
    public void SetActive(CameraItem cameraItem)
    {
        if (cameraItem?.camera == null)
            throw new NullReferenceException("CameraController.SetActive: the camera item or its camera is null");
        foreach (var item in _cameras)
            item.camera!.gameObject.SetActive(false);
        cameraItem.camera.gameObject.SetActive(true);
        ActiveCamera = cameraItem;
    }

    /// <summary>Follows one object.</summary>
    public void SetTarget(Transform target, bool instant, NullableVector3? overwrites = null)
    {
        Error.Verify(IsStarted, "CameraController '{0}': a target was set before the controller started", name);
        TargetFollower.SetTarget(target, instant, overwrites);
        if (instant)
            foreach (var item in _cameras)
                item.camera!.previousStateIsValid = false;
    }

    /// <summary>Follows the weighted centre of several objects; without parameters every member has weight 1 and radius 1.</summary>
    public void SetTarget(IEnumerable<Transform> targetsTransforms, bool instant, CameraGroupTargetParameters[]? parameters = null, NullableVector3? overwrites = null)
    {
        var targets = targetsTransforms.ToArray();
        Error.Verify(parameters == null || parameters.Length >= targets.Length, "Parameters array length less then elements count");
        var group = GetOrCreateTargetGroup();
        group.targets.Clear();
        for (var i = 0; i < targets.Length; i++)
            group.AddMember(targets[i], parameters?[i].Weight ?? 1, parameters?[i].Radius ?? 1);
        group.DoUpdate();
        SetTarget(group.transform, instant, overwrites);
    }

    /// <summary>The group target when the follower follows it, else null.</summary>
    public TargetGroup? GetTargetGroup() =>
        _targetGroup != null && IsStarted && TargetFollower.GetTarget() == _targetGroup.transform ? _targetGroup : null;

    /// <summary>Activates the next switch camera, after the last the first.</summary>
    public void ChangeSwitchCamera() => SetSwitchCamera(_switchCameras.Length == 0 ? 0 : (_activeSwitchCamera + 1) % _switchCameras.Length);

    public void SetSwitchCamera(int index)
    {
        if (index < 0 || index >= _switchCameras.Length)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"CameraController '{name}' has {_switchCameras.Length} switch cameras");
        _activeSwitchCamera = index;
        SetActive(_switchCameras[index]);
    }

    private TargetGroup GetOrCreateTargetGroup()
    {
        if (_targetGroup == null)
        {
            var holder = new GameObject(TARGET_GROUP_NAME);
            holder.transform.SetParent(transform, worldPositionStays: false);
            _targetGroup = holder.AddComponent<TargetGroup>();
        }
        return _targetGroup;
    }

    // Each virtual camera is switched off for a frame while its target is set, so it starts fresh on the follower.
    private IEnumerator AttachTargets(Action<VirtualCamera> attach)
    {
        foreach (var item in _cameras)
            item.camera!.enabled = false;
        yield return null;
        foreach (var item in _cameras)
        {
            attach(item.camera!);
            item.camera!.enabled = true;
        }
    }

    private void OnBrainActivated(VirtualCamera incoming, VirtualCamera? outgoing)
    {
        OnCameraChanged?.Invoke();
        StartCoroutine(RaiseBlendEnded(_brain.activeBlend?.duration ?? 0));
    }

    private IEnumerator RaiseBlendEnded(float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        OnCameraBlendEnded?.Invoke();
    }
}
