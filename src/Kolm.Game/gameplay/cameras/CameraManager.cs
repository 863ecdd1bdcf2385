namespace Kolm;

/// <summary>
/// The cameras' front as the session and the level use it: which phase camera is active and what the cameras
/// follow. This holds the choices only; the camera controller with its virtual cameras is not built yet, so the
/// scene's main camera keeps its own framing.
/// </summary>
public static class CameraManager
{
    private static readonly List<Transform> _targetGroup = new();

    public static event Action? OnCameraChanged;

    public static CameraTypeEnum ActiveCamera { get; private set; }

    /// <summary>The single object the cameras follow, or null while they follow a group.</summary>
    public static Transform? Target { get; private set; }

    /// <summary>The group the cameras follow; empty while they follow a single object.</summary>
    public static IReadOnlyList<Transform> TargetGroup => _targetGroup;

    public static bool LastTargetWasInstant { get; private set; }

    public static void Init()
    {
        ActiveCamera = CameraTypeEnum.START;
        Target = null;
        _targetGroup.Clear();
    }

    public static void Activate(CameraTypeEnum type)
    {
        ActiveCamera = type;
        OnCameraChanged?.Invoke();
    }

    public static void SetTarget(Transform target, bool instant)
    {
        Target = target;
        _targetGroup.Clear();
        LastTargetWasInstant = instant;
    }

    public static void SetTarget(IEnumerable<Transform> targetsTransforms, bool instant)
    {
        Target = null;
        _targetGroup.Clear();
        _targetGroup.AddRange(targetsTransforms);
        LastTargetWasInstant = instant;
    }
}
