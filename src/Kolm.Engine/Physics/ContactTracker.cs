using System.Numerics;
using Jitter2.Dynamics;

namespace Kolm.Engine;

/// <summary>
/// Reads, after each fixed step, which collider pairs the solver holds in contact and turns the difference from
/// the previous step into collision enter, stay and exit calls on both objects.
/// </summary>
/// <remarks>
/// Contacts of sleeping bodies persist, so sleeping does not look like an exit. A continuous-detection contact
/// can begin a step before the shapes actually touch.
/// </remarks>
internal sealed class ContactTracker(PhysicsWorld physics)
{
    private List<Touch> _current = [];
    private List<ColliderPair> _previous = [];
    private HashSet<ColliderPair> _currentSet = [];
    private HashSet<ColliderPair> _previousSet = [];

    // Refilled for every call, so a contact that stays step after step costs nothing.
    private readonly Collision _collision = new();

    internal void Detect()
    {
        _previous.Clear();
        foreach (var touch in _current) _previous.Add(touch.Pair);
        (_previousSet, _currentSet) = (_currentSet, _previousSet);
        _current.Clear();
        _currentSet.Clear();
        var rigidbodies = physics.Rigidbodies;
        for (var r = 0; r < rigidbodies.Count; r++)
        {
            foreach (var arbiter in rigidbodies[r].Body!.Contacts)
            {
                ref var data = ref arbiter.Handle.Data;
                if (physics.ColliderOf(data.Key.Key1) is not { } first || physics.ColliderOf(data.Key.Key2) is not { } second) continue;
                var pair = ColliderPair.Of(first, second);
                if (!_currentSet.Add(pair)) continue;
                _current.Add(ReadTouch(pair, arbiter, first.Body == arbiter.Body1 ? first : second, ref data));
            }
        }
    }

    internal void Dispatch()
    {
        foreach (var pair in _previous)
        {
            if (_currentSet.Contains(pair)) continue;
            ContactEvents.Collision(ContactPhase.Exit, pair.A, _collision.Reset(pair.B));
            ContactEvents.Collision(ContactPhase.Exit, pair.B, _collision.Reset(pair.A));
        }
        foreach (var touch in _current)
        {
            var phase = _previousSet.Contains(touch.Pair) ? ContactPhase.Stay : ContactPhase.Enter;
            ContactEvents.Collision(phase, touch.Pair.A, touch.Fill(_collision.Reset(touch.Pair.B), towardA: true));
            ContactEvents.Collision(phase, touch.Pair.B, touch.Fill(_collision.Reset(touch.Pair.A), towardA: false));
        }
    }

    /// <summary>Copies the arbiter's contact points; <paramref name="onBody1"/> is the collider on the arbiter's first body.</summary>
    private static Touch ReadTouch(ColliderPair pair, Arbiter arbiter, Collider onBody1, ref ContactData data)
    {
        var touch = new Touch(pair) { NormalTowardA = Vector3.Zero };
        var origin = (Vector3)arbiter.Body1.Position;
        var mask = data.UsageMask;
        Span<ContactData.Contact> contacts = [data.Contact0, data.Contact1, data.Contact2, data.Contact3];
        for (var i = 0; i < 4; i++)
        {
            if ((mask & (1u << i)) == 0) continue;
            touch.Add(origin + contacts[i].RelativePosition1);
            // The solver's normal pushes the second body away from the first.
            var normal = (Vector3)contacts[i].Normal;
            touch.NormalTowardA = onBody1 == pair.A ? -normal : normal;
        }
        return touch;
    }

    /// <summary>One touching pair and up to four contact points.</summary>
    private struct Touch(ColliderPair pair)
    {
        private Vector3 _p0, _p1, _p2, _p3;
        private int _count;

        public ColliderPair Pair { get; } = pair;

        public Vector3 NormalTowardA { get; set; }

        public void Add(Vector3 point)
        {
            switch (_count++)
            {
                case 0: _p0 = point; break;
                case 1: _p1 = point; break;
                case 2: _p2 = point; break;
                default: _p3 = point; break;
            }
        }

        /// <summary>Adds the points to <paramref name="collision"/>, normals toward A or toward B.</summary>
        public readonly Collision Fill(Collision collision, bool towardA)
        {
            var normal = towardA ? NormalTowardA : -NormalTowardA;
            ReadOnlySpan<Vector3> all = [_p0, _p1, _p2, _p3];
            for (var i = 0; i < _count; i++) collision.Add(new ContactPoint(all[i], normal));
            return collision;
        }
    }
}
