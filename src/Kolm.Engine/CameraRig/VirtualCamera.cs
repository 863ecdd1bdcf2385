using System.Numerics;

namespace Kolm.Engine;

/// <summary>
/// A camera shot the <see cref="CameraBrain"/> can give the real camera: a lens, a priority, and optional follow and
/// look-at targets that its body (<see cref="Transposer"/>, <see cref="FramingTransposer"/>) and aim
/// (<see cref="Composer"/>) on the same object act on. Running virtual cameras compete for the brain; the highest
/// priority wins, ties going to the one enabled last. It writes its computed pose into its own transform.
/// </summary>
public sealed class VirtualCamera : Behaviour, ICameraStateSource
{
    static int _activationCounter;

    int _priority = 10;
    Transform? _follow;
    Transform? _lookAt;
    LensSettings _lens = new();
    [NonSerialized] CameraState _state = new(Vector3.Zero, Quaternion.Identity, 60);
    [NonSerialized] bool _previousStateIsValid;
    [NonSerialized] int _activationStamp;

    /// <summary>Higher wins the brain.</summary>
    public int priority { get => _priority; set => _priority = value; }
    /// <summary>The object the body keeps the camera near; null leaves the position to the transform.</summary>
    public Transform? follow { get => _follow; set => _follow = value; }
    /// <summary>The object the aim turns the camera toward; null leaves the rotation to the transform.</summary>
    public Transform? lookAt { get => _lookAt; set => _lookAt = value; }
    public LensSettings lens { get => _lens; set => _lens = value ?? throw new ArgumentNullException(nameof(value), $"VirtualCamera on '{name}' needs a lens"); }

    /// <summary>The pose and field of view computed in the last rig update.</summary>
    public CameraState State => _state;

    /// <summary>False makes the next update jump straight to its goal instead of damping toward it.</summary>
    public bool previousStateIsValid { get => _previousStateIsValid; set => _previousStateIsValid = value; }

    /// <summary>The body on this object that is enabled, or null.</summary>
    public CameraBody? body => FirstEnabled<CameraBody>();

    /// <summary>The aim on this object that is enabled, or null.</summary>
    public CameraAim? aim => FirstEnabled<CameraAim>();

    /// <summary>Order in which running virtual cameras were enabled; the brain breaks priority ties with it.</summary>
    internal int activationStamp => _activationStamp;

    protected override void OnEnable()
    {
        _activationStamp = ++_activationCounter;
        _previousStateIsValid = false;
        CameraRigSystem.Current.Add(this);
    }

    protected override void OnDisable() => CameraRigSystem.Current.Remove(this);

    /// <summary>Computes this frame's state from the targets, the body and the aim, and moves the transform there.</summary>
    internal void UpdateState(float aspect, float deltaTime)
    {
        var damp = _previousStateIsValid && deltaTime > 0;
        var state = new CameraState(transform.position, transform.rotation, _lens.fieldOfView);
        if (IsAlive(_follow) && body is { } b) state = state with { position = b.PositionFor(_follow, state, aspect, deltaTime, damp) };
        if (IsAlive(_lookAt) && aim is { } a) state = state with { rotation = a.RotationFor(_lookAt, state, deltaTime, damp) };
        transform.SetPositionAndRotation(state.position, state.rotation);
        _state = state;
        _previousStateIsValid = true;
    }

    T? FirstEnabled<T>() where T : Behaviour
    {
        foreach (var component in gameObject._components)
            if (component is T { enabled: true } candidate) return candidate;
        return null;
    }
}
