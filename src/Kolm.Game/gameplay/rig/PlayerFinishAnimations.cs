using System.Numerics;

namespace Kolm;

/// <summary>
/// The climber's part of a finish scene: letting go of the cups and climbing off onto the finish, and the animator
/// parameters a scene sets on the character.
/// </summary>
public sealed class PlayerFinishAnimations : Behaviour
{
    private const float CLIMB_OFF_SECONDS = 0.75f;

    /// <summary>How far apart, across the wall, the climber stands from a partner it climbs off beside.</summary>
    public const float PARTNER_CLEARANCE = 0.9f;

    private GameObject? _leftHemisphere = null;
    private GameObject? _rightHemisphere = null;

    /// <summary>The animator trigger "Finish".</summary>
    public static readonly int FINISH = Animator.StringToHash("Finish");

    private Vector3 _finishAnimationOffset = new(0, -3.1f, -1);
    [NonSerialized] private FullBodyIK? _ik;
    [NonSerialized] private Animator? _animator;

    protected override void Awake()
    {
        _ik = GetComponentInChildren<FullBodyIK>(includeInactive: true);
        _animator = GetComponentInChildren<Animator>(includeInactive: true);
    }

    /// <summary>
    /// Frees the body from the cups (constraint and orientation off, the arms' reach fading out) while it moves to the
    /// point between the cups plus the finish offset and turns upright, then starts the finish animation. With a
    /// <paramref name="partner"/> closer across the wall than <see cref="PARTNER_CLEARANCE"/>, the climber stands that
    /// far from it on <paramref name="openSide"/> (−1 left, 1 right) instead, so the two never pass through each other.
    /// </summary>
    public void PlayClimbingAnimation(Vector3? partner = null, float openSide = -1)
    {
        var ik = Require(_ik, "full-body rig");
        var animator = Require(_animator, "animator");
        Error.Verify(IsAlive(_leftHemisphere) && IsAlive(_rightHemisphere), "PlayerFinishAnimations on {0} needs both hemispheres", name);
        if (ik.GetComponent<PositionConstraint>() is { } constraint)
            constraint.enabled = false;
        if (ik.GetComponent<BodyOrientation>() is { } orientation)
            orientation.enabled = false;
        ik.positionWeight = 1;
        Tween.To(() => ik.positionWeight, w => ik.positionWeight = w, 0, CLIMB_OFF_SECONDS).SetLink(gameObject);
        var midpoint = (_leftHemisphere.transform.position + _rightHemisphere.transform.position) / 2;
        midpoint.Z = 0;
        if (partner is { } other && MathF.Abs(midpoint.X - other.X) < PARTNER_CLEARANCE)
            midpoint.X = other.X + MathF.Sign(openSide) * PARTNER_CLEARANCE;
        animator.transform.DOMove(midpoint + _finishAnimationOffset, CLIMB_OFF_SECONDS).SetLink(gameObject);
        animator.transform.DORotate(Vector3.Zero, CLIMB_OFF_SECONDS).SetLink(gameObject);
        animator.SetTrigger(FINISH);
    }

    public void SetInteger(string propertyName, int value) => Require(_animator, "animator").SetInteger(propertyName, value);

    public void SetFloat(string propertyName, float value) => Require(_animator, "animator").SetFloat(propertyName, value);

    public void SetBool(string propertyName, bool value) => Require(_animator, "animator").SetBool(propertyName, value);

    private T Require<T>(T? component, string what)
        where T : Component
    {
        Error.Verify(IsAlive(component), "PlayerFinishAnimations on {0} finds no {1} among its children", name, what);
        return component;
    }
}
