using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Kolm.Engine;

internal sealed partial class PhysicsWorld
{
    /// <summary>Gravity in world units per second squared.</summary>
    /// <remarks>
    /// Jitter turns gravity into a velocity change at the end of a step and applies it in the next, so a new or
    /// newly woken body starts falling one step late, and a body whose gravity is switched off still gets one
    /// step's worth. A body whose velocity is set before every step moves at that velocity plus gravity × step.
    /// </remarks>
    internal Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>One fixed step: game-side changes go to the bodies, the world steps, dynamic poses come back.</summary>
    public void OnPhysicsStep(float fixedDeltaTime)
    {
        SyncTransforms();
        foreach (var rigidbody in _rigidbodies) rigidbody.BeforeStep(fixedDeltaTime);
        World.Step(fixedDeltaTime, false);
        foreach (var rigidbody in _rigidbodies) rigidbody.AfterStep();
    }

    /// <summary>Finds this step's trigger overlaps and contacts and calls the behaviours of both objects.</summary>
    public void OnContacts()
    {
        _triggerTracker.Detect();
        _contactTracker.Detect();
        _triggerTracker.Dispatch();
        _contactTracker.Dispatch();
    }

    /// <summary>Brings new or changed colliders into the world and moves static colliders whose transform moved.</summary>
    internal void SyncTransforms()
    {
        Refresh();
        foreach (var collider in _statics)
        {
            var t = collider.transform;
            if (t.position != collider.SyncedPosition || t.rotation != collider.SyncedRotation) PlaceStatic(collider);
        }
    }

    /// <summary>The nearest hit of a ray within <paramref name="maxDistance"/> on a collider whose layer is in <paramref name="layerMask"/>.</summary>
    internal bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f || !(maxDistance > 0)) return false;
        SyncTransforms();
        var unit = Vector3.Normalize(direction);
        _rayLayerMask = layerMask;
        var found = float.IsPositiveInfinity(maxDistance)
            ? World.DynamicTree.RayCast(origin, unit, _acceptRayHit, null, out var proxy, out var normal, out var lambda)
            : World.DynamicTree.RayCast(origin, unit, maxDistance, _acceptRayHit, null, out proxy, out normal, out lambda);
        if (!found || proxy is not RigidBodyShape hitShape || ColliderOf(hitShape) is not { } collider) return false;
        hit = new RaycastHit
        {
            point = origin + unit * lambda,
            normal = normal,
            distance = lambda,
            collider = collider,
        };
        return true;
    }

    // The ray filter is made once and reads the mask of the cast under way: a cast per call would allocate.
    private bool AcceptRayHit(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape shape && ColliderOf(shape) is { } c
        && (_rayLayerMask & (1 << c.gameObject.layer)) != 0 && (QueriesHitTriggers || !c.isTrigger);

    private static void PlaceStatic(Collider collider)
    {
        var t = collider.transform;
        collider.SyncedPosition = t.position;
        collider.SyncedRotation = t.rotation;
        var body = collider.Body!;
        body.Position = collider.SyncedPosition;
        body.Orientation = collider.SyncedRotation;
    }

    /// <summary>Whether contacts between the two colliders are ignored (<see cref="Physics.IgnoreCollision"/>).</summary>
    internal bool IsIgnored(Collider a, Collider b) => _ignoredPairs.Contains(IdPair(a, b));

    internal void IgnoreCollision(Collider a, Collider b, bool ignore)
    {
        if (ignore) _ignoredPairs.Add(IdPair(a, b));
        else _ignoredPairs.Remove(IdPair(a, b));
    }

    private static (int, int) IdPair(Collider a, Collider b) => a.Id < b.Id ? (a.Id, b.Id) : (b.Id, a.Id);

    /// <summary>
    /// Keeps trigger shapes out of collision (pairs with a trigger never reach the contact solver), and pairs whose
    /// collisions are ignored.
    /// </summary>
    private sealed class TriggerPairFilter(PhysicsWorld physics) : IBroadPhaseFilter
    {
        // Called for every overlapping pair of every step: each side's collider is looked up once.
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            var a = ColliderOf(proxyA);
            if (a is { isTrigger: true }) return false;
            var b = ColliderOf(proxyB);
            if (b is { isTrigger: true }) return false;
            return a is null || b is null || physics._ignoredPairs.Count == 0 || !physics.IsIgnored(a, b);
        }

        private Collider? ColliderOf(IDynamicTreeProxy proxy) => proxy is RigidBodyShape shape ? physics.ColliderOf(shape) : null;
    }
}
