using System.Numerics;

namespace Kolm.Engine;

/// <summary>
/// A simple full-body solver for a hanging climber: the spine leans toward the hands' targets, then each two-bone arm
/// reaches for its target. <see cref="positionWeight"/> scales everything (0 leaves the animated pose as it is).
/// </summary>
/// <remarks>
/// Every frame the solved bones first go back to the pose they had when the solver started (the animator then poses
/// what it animates), so a partial weight stays partial instead of creeping toward the target frame after frame.
/// </remarks>
public sealed class FullBodyIK : Behaviour
{
    IKArmChain _leftArm = new();
    IKArmChain _rightArm = new();
    IKSpineChain _spine = new();
    float _positionWeight = 1;
    [NonSerialized] List<(Transform bone, Quaternion rest)>? _rest;

    public IKArmChain leftArm { get => _leftArm; set => _leftArm = value; }
    public IKArmChain rightArm { get => _rightArm; set => _rightArm = value; }
    public IKSpineChain spine { get => _spine; set => _spine = value; }
    /// <summary>The solver's overall weight, 0..1.</summary>
    public float positionWeight { get => _positionWeight; set => _positionWeight = Math.Clamp(value, 0, 1); }

    protected override void OnEnable()
    {
        _rest ??= CaptureRest();
        AnimationSystem.Current.Add(this);
    }

    protected override void OnDisable() => AnimationSystem.Current.Remove(this);

    /// <summary>Takes the current local rotations of the solved bones as the pose each frame starts from.</summary>
    public void CapturePose() => _rest = CaptureRest();

    /// <summary>Puts the solved bones back to the captured pose.</summary>
    internal void RestorePose()
    {
        foreach (var (bone, rest) in _rest ?? [])
            if (IsAlive(bone)) bone.localRotation = rest;
    }

    /// <summary>Leans the spine and reaches with both arms, in the current pose.</summary>
    public void Solve()
    {
        _spine.Solve(_positionWeight, TargetsMidpoint());
        _leftArm.Solve(_positionWeight, transform);
        _rightArm.Solve(_positionWeight, transform);
    }

    Vector3? TargetsMidpoint()
    {
        var targets = new[] { _leftArm.target, _rightArm.target }.Where(IsAlive).Select(t => t!.position).ToArray();
        return targets.Length == 0 ? null : targets.Aggregate(Vector3.Zero, (sum, p) => sum + p) / targets.Length;
    }

    List<(Transform bone, Quaternion rest)> CaptureRest() =>
        _spine.bones.Concat(_leftArm.Bones).Concat(_rightArm.Bones)
            .Where(IsAlive).Distinct().Select(b => (b!, b!.localRotation)).ToList();
}
