namespace Kolm;

/// <summary>
/// The static front of the cameras: the one camera controller (made from "Main/CameraController" at start-up and
/// kept across scene loads), its events, its feedbacks and the main camera.
/// </summary>
public static class CameraManager
{
    public const string CONTROLLER_PATH = "Main/CameraController";

    private static CameraController? _controller;
    private static GameEngine? _engine;

    public static event Action? OnCameraChanged;
    public static event Action? OnCameraBlendEnded;

    /// <summary>The camera feedbacks under the controller; set by <see cref="Init"/>.</summary>
    public static CameraFeedbacks? Feedbacks { get; private set; }

    /// <summary>Start-up's call: the controller, then its feedbacks.</summary>
    public static void Init()
    {
        LoadController();
        LoadFeedbacks();
    }

    /// <summary>Makes the controller when there is none yet and attaches the forwarders to its events exactly once.</summary>
    public static void LoadController()
    {
        // A controller made under an engine that has since been replaced is as good as gone.
        if (!Object.IsAlive(_controller) || _engine != GameEngine.Current)
        {
            _controller = Assets.CreateImmortal<CameraController>(CONTROLLER_PATH);
            _engine = GameEngine.Current;
        }
        _controller.OnCameraChanged -= RaiseCameraChanged;
        _controller.OnCameraChanged += RaiseCameraChanged;
        _controller.OnCameraBlendEnded -= RaiseCameraBlendEnded;
        _controller.OnCameraBlendEnded += RaiseCameraBlendEnded;
    }

    public static void LoadFeedbacks() =>
        Feedbacks = Controller.GetComponentInChildren<CameraFeedbacks>(includeInactive: true)
            ?? throw new NullReferenceException("Camera feedbacks is null");

    /// <summary>The main camera.</summary>
    public static Camera Main => Controller.Main;

    /// <summary>Makes the virtual camera of <paramref name="type"/> the only active one.</summary>
    public static void Activate(CameraTypeEnum type) => Controller.SetActive(type);

    /// <summary>Makes one object the camera target.</summary>
    public static void SetTarget(Transform target, bool instant, NullableVector3? overwrites = null) =>
        Controller.SetTarget(target, instant, overwrites);

    /// <summary>Makes a group of objects the camera target; without parameters each member has weight 1 and radius 1.</summary>
    public static void SetTarget(IEnumerable<Transform> targetsTransforms, bool instant, CameraGroupTargetParameters[]? parameters = null, NullableVector3? overwrites = null) =>
        Controller.SetTarget(targetsTransforms, instant, parameters, overwrites);

    public static Transform? GetTarget() => Controller.TargetFollower.GetTarget();

    /// <summary>The group target when the current target is one, else null.</summary>
    public static TargetGroup? GetTargetGroup() => Controller.GetTargetGroup();

    public static CameraItem? GetActiveCamera() => Controller.ActiveCamera;

    private static CameraController Controller =>
        Object.IsAlive(_controller) && _engine == GameEngine.Current
            ? _controller
            : throw new InvalidOperationException("CameraManager used before CameraManager.Init");

    private static void RaiseCameraChanged() => OnCameraChanged?.Invoke();

    private static void RaiseCameraBlendEnded() => OnCameraBlendEnded?.Invoke();
}
