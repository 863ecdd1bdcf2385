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

    // The list a pass walks: a copy, since a step may add or remove components; reused so a frame allocates nothing.
    readonly List<Behaviour> _pass = new();

    enum Step { RestorePose, Advance, Apply, Solve, PoseParts }

    public void OnTweens()
    {
        RunAll(_solvers, Step.RestorePose);
        RunAll(_animators, Step.Advance);
        RunAll(_constraints, Step.Apply);
        RunAll(_solvers, Step.Solve);
    }

    public void OnLateUpdate() => RunAll(_skins, Step.PoseParts);

    void RunAll<T>(List<T> components, Step step) where T : Behaviour
    {
        _pass.Clear();
        foreach (var component in components) _pass.Add(component);
        foreach (var owner in _pass) Run(owner, step);
        _pass.Clear();
    }

    static void Run(Behaviour owner, Step step)
    {
        if (!owner.isActiveAndEnabled) return;
        try
        {
            switch (step)
            {
                case Step.RestorePose: ((FullBodyIK)owner).RestorePose(); break;
                case Step.Advance: ((Animator)owner).Advance(Time.deltaTime); break;
                case Step.Apply: ((PositionConstraint)owner).Apply(); break;
                case Step.Solve: ((FullBodyIK)owner).Solve(); break;
                case Step.PoseParts: ((SkinnedMesh)owner).PoseParts(); break;
            }
        }
        catch (Exception e)
        {
            Debug.LogException(e);
            owner.enabled = false;
        }
    }
}
