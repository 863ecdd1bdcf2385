using System.Numerics;
using Jitter2.Dynamics;

namespace Kolm.Engine;

/// <summary>
/// Puts its object under physics: a dynamic body moved by gravity, forces and contacts, or, when
/// <see cref="isKinematic"/>, a body moved only by its velocity and <see cref="MovePosition"/> that pushes dynamic
/// bodies. The colliders on its object and children are its shape.
/// </summary>
/// <remarks>
/// Physics runs in the fixed step: before it, a transform moved by game code teleports the body; after it, the
/// body's pose is written to the transform. Forces and moves wait for the next fixed step. Main thread only.
/// </remarks>
public sealed partial class Rigidbody : Behaviour
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private CollisionDetectionMode _collisionDetectionMode;
    private RigidbodyConstraints _constraints;
    [NonSerialized]
    private Vector3 _velocity;
    [NonSerialized]
    private Vector3 _angularVelocity;

    /// <summary>The physics body while the rigidbody runs; null otherwise.</summary>
    [NonSerialized]
    internal RigidBody? Body;

    /// <summary>The colliders whose shapes are in <see cref="Body"/>.</summary>
    [NonSerialized]
    internal readonly List<Collider> Colliders = [];

    /// <summary>Mass in kilograms; more than zero.</summary>
    public float mass
    {
        get => _mass;
        set
        {
            if (!(value > 0)) throw new ArgumentOutOfRangeException(nameof(value), value, $"{name}: a rigidbody's mass must be more than 0");
            _mass = value;
            Body?.SetMassInertia(value);
        }
    }

    /// <summary>Linear drag: the share of velocity lost per second (0 = none).</summary>
    public float drag
    {
        get => _drag;
        set
        {
            _drag = Math.Max(value, 0);
            ApplyDamping();
        }
    }

    /// <summary>Angular drag: the share of spin lost per second.</summary>
    public float angularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = Math.Max(value, 0);
            ApplyDamping();
        }
    }

    /// <summary>Whether world gravity (<see cref="Physics.gravity"/>) accelerates the body.</summary>
    public bool useGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body is not null) Body.AffectedByGravity = value;
        }
    }

    /// <summary>A kinematic body ignores gravity, forces and contacts; it moves by its velocity and <see cref="MovePosition"/>.</summary>
    public bool isKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (Body is null) return;
            Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            Body.SetActivationState(true);
        }
    }

    /// <summary>Continuous detection keeps a fast body from passing through thin colliders between two steps.</summary>
    public CollisionDetectionMode collisionDetectionMode
    {
        get => _collisionDetectionMode;
        set
        {
            _collisionDetectionMode = value;
            if (Body is not null) Body.EnableCcd = value != CollisionDetectionMode.Discrete;
        }
    }

    /// <summary>World axes the body may not move along or turn about.</summary>
    public RigidbodyConstraints constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            if (Body is not null) Body.AllowedMotion = AllowedMotion(value);
        }
    }

    /// <summary>Velocity in world units per second.</summary>
    public Vector3 velocity
    {
        get => Body is null ? _velocity : (Vector3)Body.Velocity;
        set
        {
            _velocity = value;
            if (Body is null) return;
            Body.Velocity = value;
            if (value != Vector3.Zero) Body.SetActivationState(true);
        }
    }

    /// <summary>Angular velocity in radians per second about world axes.</summary>
    public Vector3 angularVelocity
    {
        get => Body is null ? _angularVelocity : (Vector3)Body.AngularVelocity;
        set
        {
            _angularVelocity = value;
            if (Body is null) return;
            Body.AngularVelocity = value;
            if (value != Vector3.Zero) Body.SetActivationState(true);
        }
    }

    /// <summary>The body's world position; setting it teleports the body and its transform.</summary>
    public Vector3 position
    {
        get => Body is null ? transform.position : (Vector3)Body.Position;
        set
        {
            transform.position = value;
            if (Body is not null) Teleport();
        }
    }

    /// <summary>The body's world rotation; setting it teleports the body and its transform.</summary>
    public Quaternion rotation
    {
        get => Body is null ? transform.rotation : (Quaternion)Body.Orientation;
        set
        {
            transform.rotation = value;
            if (Body is not null) Teleport();
        }
    }

    /// <summary>True when the body is asleep (at rest, not simulated until something wakes it).</summary>
    public bool IsSleeping() => Body is { IsActive: false };

    /// <summary>Puts the body to sleep at the next step.</summary>
    public void Sleep() => Body?.SetActivationState(false);

    /// <summary>Wakes a sleeping body.</summary>
    public void WakeUp() => Body?.SetActivationState(true);

    /// <inheritdoc/>
    protected override void OnEnable() => PhysicsWorld.Current.Register(this);

    /// <inheritdoc/>
    protected override void OnDisable() => PhysicsWorld.Current.Unregister(this);

    /// <summary>Copies every setting onto a newly made physics body at the transform's pose.</summary>
    internal void Configure(RigidBody body)
    {
        Body = body;
        body.Tag = this;
        body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = _useGravity;
        body.EnableCcd = _collisionDetectionMode != CollisionDetectionMode.Discrete;
        body.AllowedMotion = AllowedMotion(_constraints);
        body.SetMassInertia(_mass);
        ApplyDamping();
        Teleport();
        body.Velocity = _velocity;
        body.AngularVelocity = _angularVelocity;
    }

    /// <summary>Forgets the physics body, keeping its last velocities for a later one.</summary>
    internal void Release()
    {
        if (Body is null) return;
        _velocity = Body.Velocity;
        _angularVelocity = Body.AngularVelocity;
        Body = null;
    }

    private void ApplyDamping()
    {
        if (Body is null) return;
        var step = Time.fixedDeltaTime;
        Body.Damping = (Math.Clamp(_drag * step, 0, 1), Math.Clamp(_angularDrag * step, 0, 1));
    }

    // Frozen positions are held by BeforeStep/AfterStep, not by the solver: a body that can neither turn nor move
    // along an axis gives its contact with a kinematic body a row with no response there, and the solver then
    // returns NaN velocities (seen with the climber's cups riding a lift at the lift's speed).
    private static MotionAxes AllowedMotion(RigidbodyConstraints frozen)
    {
        var allowed = MotionAxes.All;
        if ((frozen & RigidbodyConstraints.FreezeRotationX) != 0) allowed &= ~MotionAxes.AngularX;
        if ((frozen & RigidbodyConstraints.FreezeRotationY) != 0) allowed &= ~MotionAxes.AngularY;
        if ((frozen & RigidbodyConstraints.FreezeRotationZ) != 0) allowed &= ~MotionAxes.AngularZ;
        return allowed;
    }
}
