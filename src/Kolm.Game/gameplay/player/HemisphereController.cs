using System.Numerics;

namespace Kolm;

/// <summary>
/// One suction cup of the climber: a physics body with its own machine of <see cref="HemisphereStates"/>, stepped
/// once per physics step. The player controller sets <see cref="IsControlled"/> and <see cref="MoveDirection"/>;
/// kill and finish zones call <see cref="Break"/> and set <see cref="IsOnFinish"/>.
/// </summary>
public sealed class HemisphereController : Behaviour
{
    /// <summary>Mass of a gripping or resting cup, so other bodies hardly push it.</summary>
    public const float HEAVY_MASS = 10000;

    public const float LIGHT_MASS = 1;

    private const float EXPLOSION_RADIUS = 10;

    [NonSerialized] private Rigidbody? _body;
    [NonSerialized] private Collider? _collider;
    [NonSerialized] private FiniteStateMachine<HemisphereStates>? _fsm;
    [NonSerialized] private Rigidbody? _support;
    private GameObject? _debrisTpl = null;
    private Transform? _stickView = null;
    private int _explosionForce = 1;

    /// <summary>The other cup.</summary>
    public HemisphereController TwinController { get; set; } = null!;

    /// <summary>World units per second at full joystick deflection.</summary>
    public float MoveSpeed { get; set; } = 5;

    /// <summary>World units per second at which a pulled cup flies to its twin.</summary>
    public float AttractSpeed { get; set; } = 15;

    /// <summary>The cap of the fall speed, world units per second.</summary>
    public float MaxGravitySpeed { get; set; } = 8;

    /// <summary>The climber's hand that hangs on this cup; dropped to gravity when the cup dies.</summary>
    public Rigidbody? AttachTarget { get; set; }

    /// <summary>Raised once when the cup breaks.</summary>
    public event Action? OnBroken;

    /// <summary>The steering input; zero whenever this cup is not steered.</summary>
    public Vector2 MoveDirection { get; set; }

    /// <summary>True while the joystick is held.</summary>
    public bool IsControlled { get; set; }

    /// <summary>True while the cup is inside a finish zone.</summary>
    public bool IsOnFinish { get; set; }

    /// <summary>The farthest a steered cup may get from its twin; set by the player controller at start.</summary>
    public float MaxDistance { get; set; }

    public Rigidbody Body => _body ?? throw new InvalidOperationException($"{name}: the hemisphere is not awake");

    public Collider Collider => _collider ?? throw new InvalidOperationException($"{name}: the hemisphere is not awake");

    /// <summary>
    /// The velocity, in this physics step, of the moving body the cup holds on to: the last one it touched (a lift, a
    /// platform), kept while it grips or rests even when the solver sees no contact (a gripping cup does not press),
    /// and let go when the cup sets off on its own. Zero without one.
    /// </summary>
    public Vector3 SupportVelocity => Object.IsAlive(_support) ? _support.GetStepVelocity() : Vector3.Zero;

    /// <summary>The state the cup is in now.</summary>
    public HemisphereStates State => Machine.CurrentState;

    private FiniteStateMachine<HemisphereStates> Machine =>
        _fsm ?? throw new InvalidOperationException($"{name}: the hemisphere is not awake");

    protected override void Awake()
    {
        _body = GetComponent<Rigidbody>();
        Error.Verify(_body != null, "Hemisphere {0} has no rigidbody", name);
        _collider = GetComponentInChildren<Collider>(includeInactive: true);
        Error.Verify(_collider != null, "Hemisphere {0} has no collider", name);
        _fsm = new FiniteStateMachine<HemisphereStates>(
            new HemisphereIdleState(this),
            new HemispherePullState(this),
            new HemisphereControlledState(this),
            new HemisphereMovingState(this),
            new HemisphereInactiveState(this),
            new HemisphereBrokenState(this),
            new HemisphereDeadState(this));
        _fsm.ChangeState(HemisphereStates.IDLE);
    }

    protected override void FixedUpdate() => Machine.Update();

    protected override void OnCollisionEnter(Collision collision) => _support = collision.rigidbody ?? _support;

    protected override void OnCollisionStay(Collision collision) => _support = collision.rigidbody ?? _support;

    /// <summary>The cup sets off on its own (steered, pulled): it no longer moves with what it held on to.</summary>
    internal void LetGoOfSupport() => _support = null;

    public void Disable() => Machine.ChangeState(HemisphereStates.INACTIVE);

    /// <summary>Shatters the cup and raises <see cref="OnBroken"/>; a broken or dead cup ignores it.</summary>
    public void Break()
    {
        if (State is HemisphereStates.BROKEN or HemisphereStates.DEAD) return;
        Machine.ChangeState(HemisphereStates.BROKEN);
        OnBroken?.Invoke();
    }

    public void Die() => Machine.ChangeState(HemisphereStates.DEAD);

    /// <summary>Spawns the debris where the visible cup is, under the level, and bursts every piece outward.</summary>
    public void CreateBreakPieces()
    {
        Error.Verify(_debrisTpl != null, "Hemisphere {0} has no debris template", name);
        var at = (_stickView ?? transform).position;
        var debris = Instantiate(_debrisTpl, at, _debrisTpl.transform.rotation, GetComponentInParent<ILevelOutcome>(includeInactive: true)?.transform);
        foreach (var piece in debris.GetComponentsInChildren<Rigidbody>())
            piece.AddExplosionForce(_explosionForce, at, EXPLOSION_RADIUS, 0, ForceMode.VelocityChange);
    }

    /// <summary>The fall speed one physics step later: the full length of world gravity is added, up to the cap.</summary>
    internal float NextFallSpeed(float fallSpeed) => MathF.Min(fallSpeed + Physics.gravity.Length(), MaxGravitySpeed);

    /// <summary>
    /// Carries a gripping or resting cup along with the body it touches: placed where that body's motion in this step
    /// takes it, so it keeps its hold. Its own velocity stays what its state sets, so the solver sees the support
    /// coming at it, as with any resting contact.
    /// </summary>
    internal void RideSupport()
    {
        var step = SupportVelocity * Time.fixedDeltaTime;
        if (step != Vector3.Zero)
            Body.MovePosition(Body.position + step);
    }

    /// <summary>Stops the body and makes it kinematic with discrete detection; returns the detection mode it had.</summary>
    internal CollisionDetectionMode Freeze()
    {
        var body = Body;
        var mode = body.collisionDetectionMode;
        body.velocity = Vector3.Zero;
        body.isKinematic = true;
        body.collisionDetectionMode = CollisionDetectionMode.Discrete;
        return mode;
    }
}
