using System.Numerics;

namespace Kolm.Engine;

/// <summary>
/// The spine of a <see cref="FullBodyIK"/>, from the hips up. The chain leans toward the middle of the arms'
/// targets: <see cref="bendWeight"/> (times the solver's weight) of the turn that would point it there, spread over
/// its bones.
/// </summary>
[Serializable]
public sealed class IKSpineChain
{
    public Transform[] bones = [];
    public float bendWeight = 0.3f;

    /// <summary>The spine bone at <paramref name="index"/>, counting up from the hips.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The chain has no such bone.</exception>
    public Transform GetBone(int index) =>
        index >= 0 && index < bones.Length && bones[index] is { } bone
            ? bone
            : throw new ArgumentOutOfRangeException(nameof(index), index, $"the spine chain has {bones.Length} bones");

    internal void Solve(float masterWeight, Vector3? lookPoint)
    {
        var weight = Math.Clamp(bendWeight, 0, 1) * masterWeight;
        if (weight <= 0 || lookPoint is not { } point || bones.Length < 2 || bones.Any(b => !Object.IsAlive(b))) return;
        var first = bones[0].position;
        var turn = IKMath.FromTo(bones[^1].position - first, point - first);
        var share = Quaternion.Slerp(Quaternion.Identity, turn, weight / (bones.Length - 1));
        for (var i = 0; i < bones.Length - 1; i++) bones[i].rotation = share * bones[i].rotation;
    }
}
