namespace Kolm.Engine;

/// <summary>
/// Drives the <see cref="Camera"/> on its object from the virtual cameras: after every LateUpdate it updates the
/// running virtual cameras, makes the one with the highest priority live (ties: the one enabled last), blends to a
/// newly live one with <see cref="defaultBlend"/>, and places the camera (position, rotation, field of view and clip
/// planes). One brain per engine.
/// </summary>
/// <remarks>
/// Events, in order, when a virtual camera goes live: <see cref="cameraActivated"/> (with the blend already in
/// <see cref="activeBlend"/>), then <see cref="blendStarted"/> if there is a blend. <see cref="blendFinished"/> is
/// raised once when a blend completes; a blend interrupted by another camera going live is not finished but becomes
/// the start of the new blend.
/// </remarks>
public sealed class CameraBrain : Behaviour
{
    CameraBlendDefinition _defaultBlend = new();
    bool _ignoreTimeScale;
    [NonSerialized] VirtualCamera? _live;
    [NonSerialized] CameraBlend? _blend;

    /// <summary>The blend used whenever another virtual camera goes live; the first live camera is cut to.</summary>
    public CameraBlendDefinition defaultBlend { get => _defaultBlend; set => _defaultBlend = value ?? throw new ArgumentNullException(nameof(value)); }
    /// <summary>True: blends and damping run on unscaled time.</summary>
    public bool ignoreTimeScale { get => _ignoreTimeScale; set => _ignoreTimeScale = value; }

    /// <summary>The camera this brain places.</summary>
    public Camera outputCamera => GetComponent<Camera>()
        ?? throw new InvalidOperationException($"CameraBrain on '{name}' needs a Camera on the same object");

    /// <summary>The live virtual camera, or null before any runs.</summary>
    public VirtualCamera? activeVirtualCamera => _live;
    /// <summary>The blend in progress, or null.</summary>
    public CameraBlend? activeBlend => _blend;
    public bool isBlending => _blend is not null;

    /// <summary>A virtual camera went live: (incoming, outgoing or null).</summary>
    public event Action<VirtualCamera, VirtualCamera?>? cameraActivated;
    public event Action<CameraBlend>? blendStarted;
    public event Action<CameraBlend>? blendFinished;

    protected override void OnEnable() => CameraRigSystem.Current.Add(this);

    protected override void OnDisable() => CameraRigSystem.Current.Remove(this);

    // The virtual cameras one update walks: a copy, since an update may start or stop one; reused every frame.
    [NonSerialized] readonly List<VirtualCamera> _updating = new();

    /// <summary>One rig update; the engine runs it after every LateUpdate.</summary>
    public void UpdateRig()
    {
        var camera = outputCamera;
        var deltaTime = _ignoreTimeScale ? Time.unscaledDeltaTime : Time.deltaTime;
        var cameras = CameraRigSystem.Current.Cameras;
        _updating.Clear();
        for (var i = 0; i < cameras.Count; i++) _updating.Add(cameras[i]);
        foreach (var virtualCamera in _updating) virtualCamera.UpdateState(camera.aspect, deltaTime);
        _updating.Clear();

        var best = Choose(cameras);
        if (best is null) return;
        if (best != _live) GoLive(best);
        else if (_blend is { } blend)
        {
            blend.Advance(deltaTime);
            if (blend.isComplete)
            {
                _blend = null;
                blendFinished?.Invoke(blend);
            }
        }
        Apply(camera, deltaTime);
    }

    static VirtualCamera? Choose(IReadOnlyList<VirtualCamera> cameras)
    {
        VirtualCamera? best = null;
        for (var i = 0; i < cameras.Count; i++)
            if (cameras[i] is var candidate && (best is null || candidate.priority > best.priority
                || (candidate.priority == best.priority && candidate.activationStamp > best.activationStamp)))
                best = candidate;
        return best;
    }

    void GoLive(VirtualCamera incoming)
    {
        var outgoing = _live;
        var duration = _defaultBlend.duration;
        _blend = outgoing is null || duration <= 0
            ? null
            : new CameraBlend(_blend ?? (ICameraStateSource)outgoing, incoming, duration, _defaultBlend.style);
        _live = incoming;
        cameraActivated?.Invoke(incoming, outgoing);
        if (_blend is not null) blendStarted?.Invoke(_blend);
    }

    void Apply(Camera camera, float deltaTime)
    {
        var state = _blend?.State ?? _live!.State;
        var shake = GetComponent<CameraShake>()?.Sample(deltaTime) ?? default;
        camera.transform.SetPositionAndRotation(state.position + System.Numerics.Vector3.Transform(shake, state.rotation), state.rotation);
        camera.fieldOfView = state.fieldOfView;
        camera.nearClipPlane = _live!.lens.nearClipPlane;
        camera.farClipPlane = _live.lens.farClipPlane;
    }
}
