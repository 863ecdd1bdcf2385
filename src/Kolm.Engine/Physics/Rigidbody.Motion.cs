using System.Numerics;

namespace Kolm.Engine;

public sealed partial class Rigidbody
{
    // Runtime state of the body, not copied by Instantiate.
    [NonSerialized] private Vector3 _pendingVelocityChange;
    [NonSerialized] private Vector3? _movePosition;
    [NonSerialized] private Quaternion? _moveRotation;
    [NonSerialized] private (Vector3 linear, Vector3 angular)? _velocityBeforeMove;
    [NonSerialized] private Vector3 _syncedPosition;
    [NonSerialized] private Quaternion _syncedRotation;
    [NonSerialized] private Vector3 _heldPosition;

    /// <summary>
    /// Moves the body to <paramref name="position"/> in the next fixed step. A kinematic body travels there at the
    /// matching velocity, carrying and pushing what it touches; a dynamic body is placed there.
    /// </summary>
    public void MovePosition(Vector3 position) => _movePosition = position;

    /// <summary>
    /// The velocity the body travels at in the next fixed step: for a kinematic body with a pending
    /// <see cref="MovePosition"/>, the one that reaches the goal in that step; otherwise <see cref="velocity"/>.
    /// </summary>
    public Vector3 GetStepVelocity() =>
        _isKinematic && _movePosition is { } goal ? (goal - position) / Time.fixedDeltaTime : velocity;

    /// <summary>Turns the body to <paramref name="rotation"/> in the next fixed step (a kinematic body by angular velocity).</summary>
    public void MoveRotation(Quaternion rotation) => _moveRotation = Quaternion.Normalize(rotation);

    /// <summary>Adds a push to a dynamic body, applied in the next fixed step; kinematic bodies ignore it.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        _pendingVelocityChange += mode switch
        {
            ForceMode.Force => force * (Time.fixedDeltaTime / _mass),
            ForceMode.Acceleration => force * Time.fixedDeltaTime,
            ForceMode.Impulse => force / _mass,
            ForceMode.VelocityChange => force,
            _ => throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown force mode"),
        };
    }

    /// <summary>
    /// Pushes the body away from <paramref name="explosionPosition"/> with <paramref name="explosionForce"/>, read as
    /// <paramref name="mode"/>. The push falls off linearly to nothing at <paramref name="explosionRadius"/> (no
    /// fall-off for a radius of 0) and misses bodies farther away. The direction runs from the explosion centre,
    /// lowered by <paramref name="upwardsModifier"/>, to the body's position; straight up for a body at the centre.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius,
        float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        var at = position;
        var distance = Vector3.Distance(at, explosionPosition);
        if (explosionRadius > 0 && distance > explosionRadius) return;
        var falloff = explosionRadius > 0 ? 1f - distance / explosionRadius : 1f;
        var away = at - (explosionPosition - Vector3.UnitY * upwardsModifier);
        var direction = away.LengthSquared() > 1e-12f ? Vector3.Normalize(away) : Vector3.UnitY;
        AddForce(direction * (explosionForce * falloff), mode);
    }

    /// <summary>Before the step: follows transform changes made by game code, then applies moves and pushes.</summary>
    internal void BeforeStep(float deltaTime)
    {
        var body = Body!;
        var t = transform;
        if (t.position != _syncedPosition || t.rotation != _syncedRotation) Teleport();
        if (_isKinematic)
        {
            if (_movePosition is not null || _moveRotation is not null)
            {
                _velocityBeforeMove = (body.Velocity, body.AngularVelocity);
                if (_movePosition is { } goal) body.Velocity = (goal - (Vector3)body.Position) / deltaTime;
                if (_moveRotation is { } turn) body.AngularVelocity = AngularVelocity(body.Orientation, turn, deltaTime);
            }
        }
        else
        {
            if (_movePosition is { } goal) body.Position = goal;
            if (_moveRotation is { } turn) body.Orientation = turn;
            if (_pendingVelocityChange != Vector3.Zero)
            {
                body.Velocity = (Vector3)body.Velocity + _pendingVelocityChange;
                body.SetActivationState(true);
            }
            if (HasFrozenAxes) body.Velocity = (Vector3)body.Velocity * FreeAxes();
            _heldPosition = body.Position;
        }
        if (_movePosition is not null || _moveRotation is not null) body.SetActivationState(true);
        _pendingVelocityChange = Vector3.Zero;
        _movePosition = null;
        _moveRotation = null;
    }

    /// <summary>After the step: ends a kinematic move and writes the body's pose to the transform.</summary>
    internal void AfterStep()
    {
        var body = Body!;
        if (_velocityBeforeMove is { } before)
        {
            body.Velocity = before.linear;
            body.AngularVelocity = before.angular;
            _velocityBeforeMove = null;
        }
        if (!body.IsActive) return;
        if (!_isKinematic) HoldFrozenAxes(body);
        var t = transform;
        // A kinematic body under a moving body follows its transform: the parent's pose, written just now, wins.
        if (_isKinematic && (t.position != _syncedPosition || t.rotation != _syncedRotation))
        {
            Teleport();
            return;
        }
        t.SetPositionAndRotation(body.Position, body.Orientation);
        _syncedPosition = t.position;
        _syncedRotation = t.rotation;
    }

    private bool HasFrozenAxes => (_constraints & RigidbodyConstraints.FreezePosition) != 0;

    /// <summary>1 along each axis the body may move along, 0 along each frozen one.</summary>
    private Vector3 FreeAxes() => new(
        (_constraints & RigidbodyConstraints.FreezePositionX) != 0 ? 0 : 1,
        (_constraints & RigidbodyConstraints.FreezePositionY) != 0 ? 0 : 1,
        (_constraints & RigidbodyConstraints.FreezePositionZ) != 0 ? 0 : 1);

    /// <summary>Puts a dynamic body back on the coordinates of its frozen axes, with no velocity along them.</summary>
    private void HoldFrozenAxes(Jitter2.Dynamics.RigidBody body)
    {
        if (!HasFrozenAxes) return;
        var free = FreeAxes();
        body.Position = (Vector3)body.Position * free + _heldPosition * (Vector3.One - free);
        body.Velocity = (Vector3)body.Velocity * free;
    }

    /// <summary>Places the body at its transform's pose.</summary>
    internal void Teleport()
    {
        var body = Body!;
        var t = transform;
        _syncedPosition = t.position;
        _syncedRotation = t.rotation;
        body.Position = _syncedPosition;
        body.Orientation = _syncedRotation;
        body.SetActivationState(true);
    }

    /// <summary>The angular velocity that turns <paramref name="from"/> into <paramref name="to"/> in <paramref name="deltaTime"/>.</summary>
    private static Vector3 AngularVelocity(Quaternion from, Quaternion to, float deltaTime)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (delta.W < 0) delta = Quaternion.Negate(delta);
        var sinHalf = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
        if (sinHalf < 1e-7f) return Vector3.Zero;
        var angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / deltaTime);
    }
}
