using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Kolm.Engine;

/// <summary>
/// The physics of one engine over a Jitter2 world: keeps a body for every running <see cref="Rigidbody"/> and
/// static collider, steps it in the fixed step and reports triggers and contacts. Installs itself as an engine
/// system the first time physics is used.
/// </summary>
/// <remarks>Main thread only; the world steps single-threaded so runs are repeatable.</remarks>
internal sealed partial class PhysicsWorld : IEngineSystem
{
    private static readonly EngineSystemSlot<PhysicsWorld> Slot = new(() => new PhysicsWorld(), old => old.World.Dispose());

    private readonly Dictionary<ulong, Collider> _colliderByShape = [];
    private readonly List<Rigidbody> _rigidbodies = [];
    private readonly List<Collider> _statics = [];
    private readonly List<Collider> _triggers = [];
    private readonly HashSet<Collider> _registered = [];
    private readonly List<Collider> _dirty = [];
    private readonly HashSet<(int, int)> _ignoredPairs = [];
    private readonly TriggerTracker _triggerTracker;
    private readonly ContactTracker _contactTracker;
    private readonly DynamicTree.RayCastFilterPre _acceptRayHit;
    private int _rayLayerMask;

    internal readonly World World = new();

    private PhysicsWorld()
    {
        World.BroadPhaseFilter = new TriggerPairFilter(this);
        _triggerTracker = new TriggerTracker(this);
        _contactTracker = new ContactTracker(this);
        _acceptRayHit = AcceptRayHit;
    }

    /// <summary>
    /// The physics of <see cref="GameEngine.Current"/>, made and added to it on first use. When a new engine becomes
    /// current, the world of the previous one is disposed.
    /// </summary>
    internal static PhysicsWorld Current => Slot.Get();

    /// <summary>Whether ray casts hit trigger colliders.</summary>
    internal bool QueriesHitTriggers { get; set; } = true;

    internal IReadOnlyList<Rigidbody> Rigidbodies => _rigidbodies;

    internal IReadOnlyList<Collider> Triggers => _triggers;

    /// <summary>The collider whose shape is <paramref name="shape"/>, or null for a shape that is not ours.</summary>
    internal Collider? ColliderOf(RigidBodyShape shape) => _colliderByShape.GetValueOrDefault(shape.ShapeId);

    /// <summary>The collider whose shape has id <paramref name="shapeId"/>, or null.</summary>
    internal Collider? ColliderOf(ulong shapeId) => _colliderByShape.GetValueOrDefault(shapeId);

    internal void Register(Rigidbody rigidbody)
    {
        if (rigidbody.Body is not null) return;
        rigidbody.Configure(World.CreateRigidBody());
        _rigidbodies.Add(rigidbody);
        foreach (var collider in rigidbody.GetComponentsInChildren<Collider>()) MarkDirty(collider);
    }

    internal void Unregister(Rigidbody rigidbody)
    {
        if (rigidbody.Body is not { } body || body.World != World) return;
        foreach (var collider in rigidbody.Colliders.ToArray())
        {
            Forget(collider);
            MarkDirty(collider);
        }
        rigidbody.Colliders.Clear();
        _rigidbodies.Remove(rigidbody);
        rigidbody.Release();
        World.Remove(body);
    }

    internal void Register(Collider collider)
    {
        if (_registered.Add(collider)) MarkDirty(collider);
    }

    internal void Unregister(Collider collider)
    {
        if (!_registered.Remove(collider)) return;
        Detach(collider);
        _dirty.Remove(collider);
    }

    /// <summary>Rebuilds the collider's shape (and where it belongs) before the next step or query.</summary>
    internal void MarkDirty(Collider collider)
    {
        if (_registered.Contains(collider) && !_dirty.Contains(collider)) _dirty.Add(collider);
    }

    /// <summary>Puts every changed collider's shape on the body it now belongs to.</summary>
    internal void Refresh()
    {
        if (_dirty.Count == 0) return;
        foreach (var collider in _dirty)
        {
            Detach(collider);
            Attach(collider);
        }
        _dirty.Clear();
    }

    private void Attach(Collider collider)
    {
        var local = collider.CreateLocalShape();
        if (collider.FindRigidbody() is { Body: { } body } rigidbody)
        {
            var shape = RelativeTo(local, collider.transform, rigidbody.transform);
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            body.SetMassInertia(rigidbody.mass);
            collider.Body = body;
            collider.AttachedTo = rigidbody;
            rigidbody.Colliders.Add(collider);
            Track(collider, shape);
            return;
        }
        var own = World.CreateRigidBody();
        own.AddShape(local, MassInertiaUpdateMode.Preserve);
        own.MotionType = MotionType.Static;
        own.Tag = collider;
        collider.Body = own;
        collider.AttachedTo = null;
        PlaceStatic(collider);
        _statics.Add(collider);
        Track(collider, local);
    }

    private void Detach(Collider collider)
    {
        if (collider.Shape is not { } shape || collider.Body is not { } body) return;
        if (body.World == World)
        {
            if (collider.AttachedTo is { } rigidbody)
            {
                body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
                body.SetMassInertia(rigidbody.mass);
                rigidbody.Colliders.Remove(collider);
            }
            else
            {
                World.Remove(body);
                _statics.Remove(collider);
            }
        }
        Forget(collider);
    }

    private void Track(Collider collider, RigidBodyShape shape)
    {
        collider.Shape = shape;
        _colliderByShape[shape.ShapeId] = collider;
        if (collider.isTrigger) _triggers.Add(collider);
    }

    /// <summary>Drops the collider's shape from the lookups (the body it was on is handled by the caller).</summary>
    private void Forget(Collider collider)
    {
        if (collider.Shape is { } shape) _colliderByShape.Remove(shape.ShapeId);
        _triggers.Remove(collider);
        collider.Shape = null;
        collider.Body = null;
    }

    /// <summary>The collider's local shape expressed in the rigidbody's space (the two transforms may differ).</summary>
    private static RigidBodyShape RelativeTo(RigidBodyShape local, Transform colliderTransform, Transform bodyTransform)
    {
        if (colliderTransform == bodyTransform) return local;
        var inverse = Quaternion.Inverse(bodyTransform.rotation);
        var offset = Vector3.Transform(colliderTransform.position - bodyTransform.position, inverse);
        var turn = Quaternion.Normalize(inverse * colliderTransform.rotation);
        return new TransformedShape(local, offset, JMatrix.CreateFromQuaternion(turn));
    }
}
