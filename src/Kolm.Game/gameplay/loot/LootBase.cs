using System.Numerics;

namespace Kolm;

/// <summary>
/// Everything the climber collects: the view spins, the object may hop out of its spawn point, and when a hemisphere
/// touches it or its own timer runs out it flies to its target (a point of the level or an element on the screen)
/// and is taken there. Touched at most once.
/// </summary>
public partial class LootBase : Behaviour
{
    /// <summary>What a target is: a point in the level, or an element of the screen.</summary>
    public enum MoveTargetType
    {
        World = 0,
        UI = 1,
    }

    private Transform _view = null!;
    private float _jumpDuration = 1;
    private float _halfJumpDuration = 0.5f;
    private FloatRange _jumpRadius = new(0.9f, 1.5f);
    private FloatRange _jumpEndHeight = new(0.9f, 1.5f);
    private FloatRange _jumpPower = new(1.2f, 1.4f);
    private float _waitDuration = 1;
    private float _moveDuration = 1;
    private Ease _worldMoveEase = Ease.Linear;
    private Ease _uiMoveEase = Ease.InQuad;
    private GameObject? _destroyFx = null;
    [NonSerialized] private Vector3 _startPos;
    [NonSerialized] private Sequence? _dropSequence;
    [NonSerialized] private Sequence? _moveSequence;
    [NonSerialized] private Tweener? _flight;
    [NonSerialized] private Tween? _rotateTween;

    /// <summary>The object to fly to.</summary>
    public Transform? Target { get; set; }

    /// <summary>An offset to the target's position in world axes, applied through the target's world-to-local vector transform.</summary>
    public Vector3 TargetOffset { get; set; }

    public MoveTargetType TargetType { get; set; } = MoveTargetType.World;

    public LootJumpType JumpType { get; set; } = LootJumpType.None;

    public bool OnGround => JumpType == LootJumpType.JumpOnGround;

    public Vector3 RotationAxis { get; set; } = Vector3.UnitY;

    /// <summary>Degrees per second of the view's spin.</summary>
    public float RotationSpeed { get; set; } = 180;

    /// <summary>Fly to the target on its own after the drop.</summary>
    public bool AutoMove { get; set; } = true;

    /// <summary>Seconds before the drop starts.</summary>
    public float DropDelay { get; set; }

    /// <summary>True once a hemisphere has touched it.</summary>
    public bool IsTouched { get; set; }

    /// <summary>On touch, fly before being taken; false takes it at once.</summary>
    public bool NeedMove { get; set; } = true;

    public bool DropOnStart { get; set; } = true;

    /// <summary>On touch, the touching hemisphere becomes the target.</summary>
    public bool MoveToPicker { get; set; } = true;

    public bool DestroyOnTake { get; set; } = true;

    /// <summary>Added to world targets.</summary>
    public Vector3 MoveOffset { get; set; }

    /// <summary>The visible child: it spins, while the whole object hops and flies.</summary>
    public Transform View => _view;

    public FloatRange JumpPowerRange => _jumpPower;

    public event Action? OnTaken;

    public event Action? OnMoveStarted;

    public event Action? OnPlayerTouched;

    public event Action? OnDropFinished;

    /// <summary>The common start: identity rotation, the view's endless spin, then the drop if <see cref="DropOnStart"/>, and the flight.</summary>
    protected override void Start()
    {
        Error.Verify(_view != null, "Loot {0} has no view", name);
        transform.localRotation = Quaternion.Identity;
        var view = _view;
        _rotateTween = view.DORotate(RotationAxis * 359.9f, 360 / RotationSpeed, RotateMode.WorldAxisAdd)
            .SetEase(Ease.Linear)
            .SetLoops(-1)
            .OnKill(() => view.localRotation = Quaternion.Identity);
        if (DropOnStart)
            Drop();
        // Made now and paused, not at the touch, so a coin taken in play allocates no flight.
        if (_moveSequence == null)
            BuildMoveSequence();
    }

    /// <summary>A random direction in the horizontal plane, no longer than 1.</summary>
    protected virtual Vector3 GetJumpDirection()
    {
        var circle = Kolm.Engine.Random.insideUnitCircle;
        return new Vector3(circle.X, 0, circle.Y);
    }

    protected override void OnTriggerEnter(Collider other) => OnTouch(other);

    /// <summary>The touch step: only the first touch by a hemisphere's collider counts.</summary>
    protected virtual void OnTouch(Collider other)
    {
        if (IsTouched || HemisphereContact.Of(other) == null)
            return;
        Pickup(other);
    }

    /// <summary>The touch by <paramref name="other"/>, a hemisphere's collider.</summary>
    public void Pickup(Collider other)
    {
        if (MoveToPicker)
        {
            TargetType = MoveTargetType.World;
            Target = other.attachedRigidbody!.transform;
            TargetOffset = other.bounds.center - other.transform.position;
        }
        OnPlayerTouched?.Invoke();
        if (NeedMove)
            MoveToTarget();
        else
            OnTake();
        IsTouched = true;
    }

    /// <summary>The loot is taken: the spin stops, the object goes (by default), the take effect plays, <see cref="OnTaken"/> is raised.</summary>
    public virtual void OnTake()
    {
        _rotateTween?.Kill();
        if (DestroyOnTake)
            Destroy(gameObject);
        if (_destroyFx != null)
            PlayTakeEffect(_destroyFx);
        OnTaken?.Invoke();
    }

    protected override void OnDestroy()
    {
        _rotateTween?.Kill();
        _moveSequence?.Kill();
        _dropSequence?.Kill();
    }

    private void PlayTakeEffect(GameObject template)
    {
        var fx = Assets.Reuse(template);
        fx.transform.SetPositionAndRotation(transform.position, Quaternion.Identity);
        var effect = fx.GetComponentInChildren<ParticleEffect>();
        Error.Verify(effect != null, "Take effect {0} has no particle effect", template.name);
        effect.Play();
    }
}
