using System.Numerics;

namespace Kolm.Engine;

/// <summary>
/// The spine of a <see cref="FullBodyIK"/>, from the hips up. The chain leans toward the middle of the arms'
/// targets: <see cref="bendWeight"/> (times the solver's weight) of the turn that would point it there, spread over
/// its bones. The whole body then tilts its shoulder line <see cref="rollWeight"/> of the way toward the line between
/// the hands' goals, so a body hanging from one high and one low hand leans toward the high one.
/// </summary>
[Serializable]
public sealed class IKSpineChain
{
    public Transform[] bones = [];
    public float bendWeight = 0.3f;
    public float rollWeight = 0.5f;

    /// <summary>The spine bone at <paramref name="index"/>, counting up from the hips.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The chain has no such bone.</exception>
    public Transform GetBone(int index) =>
        index >= 0 && index < bones.Length && bones[index] is { } bone
            ? bone
            : throw new ArgumentOutOfRangeException(nameof(index), index, $"the spine chain has {bones.Length} bones");

    /// <summary>The bone that carries the whole body (the hips), or none when the chain is empty or broken.</summary>
    internal Transform? Root => bones.Length > 0 && bones.All(Object.IsAlive) ? bones[0] : null;

    internal void Solve(float masterWeight, Vector3? lookPoint)
    {
        var weight = Math.Clamp(bendWeight, 0, 1) * masterWeight;
        if (weight <= 0 || lookPoint is not { } point || bones.Length < 2 || Root is null) return;
        var first = bones[0].position;
        var turn = IKMath.FromTo(bones[^1].position - first, point - first);
        var share = Quaternion.Slerp(Quaternion.Identity, turn, weight / (bones.Length - 1));
        for (var i = 0; i < bones.Length - 1; i++) bones[i].rotation = share * bones[i].rotation;
    }

    /// <summary>
    /// Tilts the whole body <see cref="rollWeight"/> (times the solver's weight) of the turn that would bring the line
    /// between the shoulders onto the line between the hands' goals.
    /// </summary>
    internal void Roll(float masterWeight, Vector3 shoulders, Vector3 goals)
    {
        var weight = Math.Clamp(rollWeight, 0, 1) * masterWeight;
        if (weight <= 0 || Root is not { } root) return;
        root.rotation = Quaternion.Slerp(Quaternion.Identity, IKMath.FromTo(shoulders, goals), weight) * root.rotation;
    }
}
