using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Kolm.Engine;

/// <summary>
/// Finds, after each fixed step, which colliders overlap each trigger (a tree query, then an exact overlap test),
/// and turns the difference from the previous step into enter, stay and exit calls.
/// </summary>
/// <remarks>
/// Overlaps are computed, not taken from the solver, so a body that sleeps inside a trigger stays inside. A pair
/// counts only when at least one side has a rigidbody, so a static trigger that no rigidbody's shape reaches is
/// skipped without a tree query. A collider removed from the world (disabled or destroyed)
/// while inside gives the other side one exit at the next step; the removed side gets none.
/// </remarks>
internal sealed class TriggerTracker(PhysicsWorld physics)
{
    private readonly List<IDynamicTreeProxy> _candidates = [];
    private readonly List<JBoundingBox> _movingBoxes = [];
    private List<ColliderPair> _current = [];
    private List<ColliderPair> _previous = [];
    private HashSet<ColliderPair> _currentSet = [];
    private HashSet<ColliderPair> _previousSet = [];

    internal void Detect()
    {
        (_previous, _current) = (_current, _previous);
        (_previousSet, _currentSet) = (_currentSet, _previousSet);
        _current.Clear();
        _currentSet.Clear();
        CollectMovingBoxes();
        var triggers = physics.Triggers;
        for (var t = 0; t < triggers.Count; t++)
        {
            var trigger = triggers[t];
            var shape = trigger.Shape!;
            var box = shape.WorldBoundingBox;
            if (trigger.AttachedTo is null && !TouchesMoving(box)) continue;
            _candidates.Clear();
            physics.World.DynamicTree.Query(_candidates, box);
            foreach (var proxy in _candidates)
            {
                if (proxy is not RigidBodyShape otherShape || physics.ColliderOf(otherShape) is not { } other) continue;
                if (other.Body == trigger.Body || (trigger.AttachedTo is null && other.AttachedTo is null)) continue;
                var pair = ColliderPair.Of(trigger, other);
                if (_currentSet.Contains(pair) || !Overlap(shape, otherShape)) continue;
                _currentSet.Add(pair);
                _current.Add(pair);
            }
        }
    }

    // The query keeps a shape whose box meets the trigger's, so these boxes bound every pair a static trigger can have.
    private void CollectMovingBoxes()
    {
        _movingBoxes.Clear();
        var rigidbodies = physics.Rigidbodies;
        for (var r = 0; r < rigidbodies.Count; r++)
        {
            var colliders = rigidbodies[r].Colliders;
            for (var c = 0; c < colliders.Count; c++)
                if (colliders[c].Shape is { } shape) _movingBoxes.Add(shape.WorldBoundingBox);
        }
    }

    private bool TouchesMoving(in JBoundingBox box)
    {
        foreach (var moving in _movingBoxes)
            if (!JBoundingBox.Disjoint(moving, box)) return true;
        return false;
    }

    internal void Dispatch()
    {
        foreach (var pair in _previous)
            if (!_currentSet.Contains(pair)) Send(ContactPhase.Exit, pair);
        foreach (var pair in _current)
            Send(_previousSet.Contains(pair) ? ContactPhase.Stay : ContactPhase.Enter, pair);
    }

    private static void Send(ContactPhase phase, ColliderPair pair)
    {
        ContactEvents.Trigger(phase, pair.A, pair.B);
        ContactEvents.Trigger(phase, pair.B, pair.A);
    }

    private static bool Overlap(RigidBodyShape a, RigidBodyShape b)
    {
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        return NarrowPhase.Overlap(a, b, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position);
    }
}
