using System.Numerics;

namespace Kolm.Engine;

/// <summary>
/// A two-bone limb of a <see cref="FullBodyIK"/>: upper arm, forearm and hand reaching for <see cref="target"/>.
/// The hand goes <see cref="positionWeight"/> (times the solver's weight) of the way from the animated pose to the
/// target: exactly onto a reachable target at full weight, or with the arm fully stretched toward one out of reach.
/// </summary>
[Serializable]
public sealed class IKArmChain
{
    public Transform? upper;
    public Transform? lower;
    public Transform? hand;
    public Transform? target;
    public float positionWeight = 1;
    /// <summary>Which way the elbow bends when the arm is straight, in the solver object's axes.</summary>
    public Vector3 bendDirection = new(0, -1, 0);

    internal IEnumerable<Transform?> Bones => [upper, lower];

    /// <summary>The chain's full length, from the upper bone's root to the hand.</summary>
    internal float Length => Vector3.Distance(upper!.position, lower!.position) + Vector3.Distance(lower.position, hand!.position);

    /// <summary>
    /// Where the hand is to go this frame: <see cref="positionWeight"/> times <paramref name="masterWeight"/> of the
    /// way from the hand to the target; none when the weight is zero or a bone or the target is missing.
    /// </summary>
    internal Vector3? Goal(float masterWeight)
    {
        var weight = Math.Clamp(positionWeight, 0, 1) * masterWeight;
        if (weight <= 0 || !Object.IsAlive(target) || !Object.IsAlive(upper) || !Object.IsAlive(lower) || !Object.IsAlive(hand)) return null;
        return Vector3.Lerp(hand.position, target.position, weight);
    }

    /// <summary>Reaches for <paramref name="goal"/> (from <see cref="Goal"/>), bending along the hint in the solver's axes.</summary>
    internal void Solve(Vector3 goal, Transform solver) => Reach(upper!, lower!, hand!, goal, solver.TransformDirection(bendDirection));

    /// <summary>Bends the chain so that the end lands on <paramref name="goal"/>, or as near as the bone lengths allow.</summary>
    internal static void Reach(Transform upper, Transform lower, Transform end, Vector3 goal, Vector3 bendHint)
    {
        var root = upper.position;
        var upperLength = Vector3.Distance(root, lower.position);
        var lowerLength = Vector3.Distance(lower.position, end.position);
        var toGoal = goal - root;
        var distance = toGoal.Length();
        if (upperLength < 1e-5f || lowerLength < 1e-5f || distance < 1e-5f) return;
        var direction = toGoal / distance;
        var reach = Math.Clamp(distance, MathF.Abs(upperLength - lowerLength), upperLength + lowerLength);

        // Keep the elbow on the side it already bends to; a straight arm bends along the hint.
        var bend = IKMath.Reject(lower.position - root, direction);
        if (bend.LengthSquared() < 1e-8f * upperLength * upperLength) bend = IKMath.Reject(bendHint, direction);
        bend = bend.LengthSquared() < 1e-12f ? IKMath.AnyPerpendicular(direction) : Vector3.Normalize(bend);

        // Out of reach the arm is straight; computing that through the cosine would leave a visible kink near 1.
        var cos = reach >= upperLength + lowerLength ? 1
            : Math.Clamp((upperLength * upperLength + reach * reach - lowerLength * lowerLength) / (2 * upperLength * reach), -1, 1);
        var elbow = root + upperLength * (cos * direction + MathF.Sqrt(1 - cos * cos) * bend);
        IKMath.Turn(upper, lower.position - root, elbow - root);
        var elbowNow = lower.position;
        IKMath.Turn(lower, end.position - elbowNow, root + direction * reach - elbowNow);
    }
}
