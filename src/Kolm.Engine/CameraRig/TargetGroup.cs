using System.Numerics;

namespace Kolm.Engine;

/// <summary>
/// A camera target made of several objects: its transform sits at the weighted centre of its members (updated in
/// every fixed step and LateUpdate, and by <see cref="DoUpdate"/>), and it gives their bounding sphere and box for
/// framing. Members whose target is missing or destroyed, or whose weight is 0 or less, are skipped.
/// </summary>
public sealed class TargetGroup : Behaviour
{
    List<TargetGroupMember> _targets = new();

    /// <summary>The members in order; replace or edit freely.</summary>
    public List<TargetGroupMember> targets { get => _targets; set => _targets = value ?? throw new ArgumentNullException(nameof(value)); }

    /// <summary>True when no member counts.</summary>
    public bool IsEmpty
    {
        get
        {
            var members = Counted().GetEnumerator();
            return !members.MoveNext();
        }
    }

    /// <summary>Adds a member at the end.</summary>
    public void AddMember(Transform target, float weight, float radius) =>
        _targets.Add(new TargetGroupMember { target = target, weight = weight, radius = radius });

    /// <summary>Removes every member for <paramref name="target"/>.</summary>
    public void RemoveMember(Transform target) => _targets.RemoveAll(m => m.target == target);

    /// <summary>The index of the first member for <paramref name="target"/>, or -1.</summary>
    public int FindMember(Transform target) => _targets.FindIndex(m => m.target == target);

    /// <summary>The weighted centre of the members; the transform's own position when none counts.</summary>
    public Vector3 Center
    {
        get
        {
            var sum = Vector3.Zero;
            var weights = 0f;
            foreach (var member in Counted())
            {
                sum += member.target!.position * member.weight;
                weights += member.weight;
            }
            return weights > 0 ? sum / weights : transform.position;
        }
    }

    /// <summary>The sphere around <see cref="Center"/> that holds every member's own sphere.</summary>
    public (Vector3 center, float radius) BoundingSphere
    {
        get
        {
            var center = Center;
            var radius = 0f;
            foreach (var member in Counted())
                radius = MathF.Max(radius, Vector3.Distance(center, member.target!.position) + MathF.Max(0, member.radius));
            return (center, radius);
        }
    }

    /// <summary>The world box that holds every member's sphere; an empty box at the transform when none counts.</summary>
    public Bounds BoundingBox
    {
        get
        {
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var member in Counted())
            {
                var extent = new Vector3(MathF.Max(0, member.radius));
                min = Vector3.Min(min, member.target!.position - extent);
                max = Vector3.Max(max, member.target.position + extent);
            }
            return min.X > max.X ? new Bounds(transform.position, Vector3.Zero) : Bounds.FromMinMax(min, max);
        }
    }

    /// <summary>Moves the transform to <see cref="Center"/>.</summary>
    public void DoUpdate()
    {
        if (!IsEmpty) transform.position = Center;
    }

    protected override void FixedUpdate() => DoUpdate();

    protected override void LateUpdate() => DoUpdate();

    CountedMembers Counted() => new(_targets);

    /// <summary>The members that count (a live target and a weight above zero), walked without allocating.</summary>
    readonly struct CountedMembers(List<TargetGroupMember> targets)
    {
        public Enumerator GetEnumerator() => new(targets);

        public struct Enumerator(List<TargetGroupMember> targets)
        {
            int _index = -1;

            public readonly TargetGroupMember Current => targets[_index];

            public bool MoveNext()
            {
                while (++_index < targets.Count)
                    if (targets[_index] is { } m && IsAlive(m.target) && m.weight > 0) return true;
                return false;
            }
        }
    }
}
