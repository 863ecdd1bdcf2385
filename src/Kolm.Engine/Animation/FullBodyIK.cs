using System.Numerics;

namespace Kolm.Engine;

/// <summary>
/// A simple full-body solver for a hanging climber: the spine leans toward the hands' targets and tilts toward the
/// line between them, the body moves just far enough that both arms can reach, then each two-bone arm reaches for its
/// target without changing its bone lengths. <see cref="positionWeight"/> scales everything (0 leaves the animated
/// pose as it is).
/// </summary>
/// <remarks>
/// Every frame the solved bones first go back to the pose they had when the solver started (the animator then poses
/// what it animates), so a partial weight stays partial instead of creeping toward the target frame after frame. Only
/// arms whose upper bone hangs below the spine's first bone move the body.
/// </remarks>
public sealed class FullBodyIK : Behaviour
{
    IKArmChain _leftArm = new();
    IKArmChain _rightArm = new();
    IKSpineChain _spine = new();
    float _positionWeight = 1;
    [NonSerialized] List<(Transform bone, Vector3 position, Quaternion rotation)>? _rest;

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

    /// <summary>Takes the current local positions and rotations of the solved bones as the pose each frame starts from.</summary>
    public void CapturePose() => _rest = CaptureRest();

    /// <summary>Puts the solved bones back to the captured pose.</summary>
    internal void RestorePose()
    {
        if (_rest is null) return;
        foreach (var (bone, position, rotation) in _rest)
        {
            if (!IsAlive(bone)) continue;
            bone.localPosition = position;
            bone.localRotation = rotation;
        }
    }

    /// <summary>Leans the spine, places the body and reaches with both arms, in the current pose.</summary>
    public void Solve()
    {
        _spine.Solve(_positionWeight, TargetsMidpoint());
        var left = _leftArm.Goal(_positionWeight);
        var right = _rightArm.Goal(_positionWeight);
        if (left is { } l && right is { } r && Carries(_leftArm) && Carries(_rightArm))
            _spine.Roll(_positionWeight, _rightArm.upper!.position - _leftArm.upper!.position, r - l);
        PullBody(left, right);
        if (left is { } leftGoal) _leftArm.Solve(leftGoal, transform);
        if (right is { } rightGoal) _rightArm.Solve(rightGoal, transform);
    }

    // Moves the body (the spine's first bone) by the shortest offset that puts the goals within the arms' reach; the
    // goals already carry the weights.
    void PullBody(Vector3? left, Vector3? right)
    {
        if (_spine.Root is not { } root) return;
        Span<(Vector3, Vector3, float)> limbs = stackalloc (Vector3, Vector3, float)[2];
        var count = 0;
        if (left is { } l && Carries(_leftArm))
            limbs[count++] = (_leftArm.upper!.position, l, _leftArm.Length);
        if (right is { } r && Carries(_rightArm))
            limbs[count++] = (_rightArm.upper!.position, r, _rightArm.Length);
        var offset = IKBodyPull.Offset(limbs[..count]);
        if (offset != Vector3.Zero) root.position += offset;
    }

    // Whether the arm hangs on the body, so that moving or tilting the body moves the arm.
    bool Carries(IKArmChain arm) => _spine.Root is { } root && IsAlive(arm.upper) && arm.upper.IsChildOf(root);

    Vector3? TargetsMidpoint()
    {
        var (sum, count) = (Vector3.Zero, 0);
        if (IsAlive(_leftArm.target)) (sum, count) = (sum + _leftArm.target.position, count + 1);
        if (IsAlive(_rightArm.target)) (sum, count) = (sum + _rightArm.target.position, count + 1);
        return count == 0 ? null : sum / count;
    }

    // A plain loop: LINQ over these tuples has no precompiled code and cost the first climber a few milliseconds of
    // compiling.
    List<(Transform bone, Vector3 position, Quaternion rotation)> CaptureRest()
    {
        var rest = new List<(Transform bone, Vector3 position, Quaternion rotation)>();
        var seen = new HashSet<Transform>();
        foreach (var bone in _spine.bones.Concat(_leftArm.Bones).Concat(_rightArm.Bones))
            if (IsAlive(bone) && seen.Add(bone))
                rest.Add((bone, bone.localPosition, bone.localRotation));
        return rest;
    }
}
