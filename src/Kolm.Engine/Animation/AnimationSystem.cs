namespace Kolm.Engine;

/// <summary>
/// Poses characters once per frame. After Update and tweens: full-body solvers put their bones back to rest,
/// animators play, position constraints move their objects, solvers reach; after LateUpdate skinned meshes move
/// their parts onto their bones. Installs itself in the engine when the first of these components runs.
/// </summary>
/// <remarks>A component that throws is logged and switched off, so a broken rig reports once instead of every frame.</remarks>
internal sealed class AnimationSystem : IEngineSystem
{
    static readonly EngineSystemSlot<AnimationSystem> Slot = new(() => new AnimationSystem());

    readonly List<Animator> _animators = new();
    readonly List<PositionConstraint> _constraints = new();
    readonly List<FullBodyIK> _solvers = new();
    readonly List<SkinnedMesh> _skins = new();

    public static AnimationSystem Current => Slot.Get();

    public void Add(Animator animator) => _animators.Add(animator);
    public void Remove(Animator animator) => _animators.Remove(animator);
    public void Add(PositionConstraint constraint) => _constraints.Add(constraint);
    public void Remove(PositionConstraint constraint) => _constraints.Remove(constraint);
    public void Add(FullBodyIK solver) => _solvers.Add(solver);
    public void Remove(FullBodyIK solver) => _solvers.Remove(solver);
    public void Add(SkinnedMesh skin) => _skins.Add(skin);
    public void Remove(SkinnedMesh skin) => _skins.Remove(skin);

    public void OnTweens()
    {
        var deltaTime = Time.deltaTime;
        foreach (var solver in _solvers.ToArray()) Run(solver, solver.RestorePose);
        foreach (var animator in _animators.ToArray()) Run(animator, () => animator.Advance(deltaTime));
        foreach (var constraint in _constraints.ToArray()) Run(constraint, constraint.Apply);
        foreach (var solver in _solvers.ToArray()) Run(solver, solver.Solve);
    }

    public void OnLateUpdate()
    {
        foreach (var skin in _skins.ToArray()) Run(skin, skin.PoseParts);
    }

    static void Run(Behaviour owner, Action step)
    {
        if (!owner.isActiveAndEnabled) return;
        try
        {
            step();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
            owner.enabled = false;
        }
    }
}
