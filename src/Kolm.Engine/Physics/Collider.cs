using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Kolm.Engine;

/// <summary>
/// Base of the collider shapes. A collider belongs to the nearest <see cref="Rigidbody"/> on its object or a parent
/// and moves with it; without one it is a static body that follows its transform. A trigger collider does not
/// collide: it reports overlaps through <c>OnTriggerEnter</c>/<c>OnTriggerExit</c>.
/// </summary>
/// <remarks>Sizes are in the collider's local space and scale with its transform. Main thread only.</remarks>
public abstract class Collider : Behaviour
{
    private static int _nextId;
    private bool _isTrigger;
    [NonSerialized] private RigidBodyShape? _boundsShape;
    [NonSerialized] private Vector3 _boundsScale;

    [NonSerialized]
    internal readonly int Id = Interlocked.Increment(ref _nextId);

    /// <summary>The physics body that carries this collider's shape: its rigidbody's body or its own static body.</summary>
    [NonSerialized]
    internal RigidBody? Body;

    /// <summary>The shape in the physics world, or null while the collider is not in it.</summary>
    [NonSerialized]
    internal RigidBodyShape? Shape;

    /// <summary>The rigidbody this collider was last attached to in the world; null for a static collider.</summary>
    [NonSerialized]
    internal Rigidbody? AttachedTo;

    /// <summary>The transform pose a static collider's body was last placed at.</summary>
    [NonSerialized]
    internal Vector3 SyncedPosition;

    [NonSerialized]
    internal Quaternion SyncedRotation;

    /// <summary>True when the collider only reports overlaps and does not collide.</summary>
    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>The rigidbody this collider moves with (on its object or a parent), or null for a static collider; a destroyed collider keeps its last one.</summary>
    public Rigidbody? attachedRigidbody => Shape is not null || IsDestroyed ? AttachedTo : FindRigidbody();

    /// <summary>The collider's world-space axis-aligned bounding box; empty at the transform's position while disabled.</summary>
    public Bounds bounds
    {
        get
        {
            if (!isActiveAndEnabled) return new Bounds(transform.position, Vector3.Zero);
            BoundsShape().CalculateBoundingBox(transform.rotation, transform.position, out JBoundingBox box);
            return Bounds.FromMinMax(box.Min, box.Max);
        }
    }

    /// <inheritdoc/>
    protected override void OnEnable() => PhysicsWorld.Current.Register(this);

    /// <inheritdoc/>
    protected override void OnDisable() => PhysicsWorld.Current.Unregister(this);

    /// <summary>
    /// The shape in the collider's own space with its transform's scale applied, centred where the collider's
    /// centre lies (relative to the transform's origin).
    /// </summary>
    internal RigidBodyShape CreateLocalShape()
    {
        var scale = Vector3.Abs(transform.lossyScale);
        var shape = CreateScaledShape(scale, out var axisRotation);
        var offset = LocalCenter * transform.lossyScale;
        if (offset == Vector3.Zero && axisRotation == Quaternion.Identity) return shape;
        return new TransformedShape(shape, offset, JMatrix.CreateFromQuaternion(axisRotation));
    }

    // The local shape that bounds are measured with, kept until the collider's size or scale changes: bounds are
    // read every frame by gameplay, and a new shape per read would allocate.
    private RigidBodyShape BoundsShape()
    {
        var scale = transform.lossyScale;
        if (_boundsShape is null || scale != _boundsScale)
        {
            _boundsShape = CreateLocalShape();
            _boundsScale = scale;
        }
        return _boundsShape;
    }

    /// <summary>The collider's centre in its local space.</summary>
    internal abstract Vector3 LocalCenter { get; }

    /// <summary>The shape around the origin with <paramref name="scale"/> applied, and the rotation that lays it along its axis.</summary>
    private protected abstract RigidBodyShape CreateScaledShape(Vector3 scale, out Quaternion axisRotation);

    /// <summary>Rebuilds the shape at the next physics step (size, centre or trigger flag changed).</summary>
    private protected void ShapeChanged()
    {
        _boundsShape = null;
        if (Shape is not null) PhysicsWorld.Current.MarkDirty(this);
    }

    /// <summary>Smallest size Jitter accepts for a shape's extent.</summary>
    private protected static float AtLeast(float value) => MathF.Max(value, 1e-4f);

    /// <summary>The nearest running rigidbody on this object or a parent.</summary>
    internal Rigidbody? FindRigidbody()
    {
        for (var t = transform; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<Rigidbody>() is { isActiveAndEnabled: true } rb) return rb;
        return null;
    }
}
