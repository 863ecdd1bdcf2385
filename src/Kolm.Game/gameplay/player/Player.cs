namespace Kolm;

/// <summary>The climber's root: its controller, its rig, and whether it holds the level's key.</summary>
public sealed partial class Player : Behaviour
{
    private const int CAMERA_SPINE_BONE = 1;

    // The trigger box on the character's torso, which hangs from the cups; the root itself never moves while climbing.
    private BoxCollider _bodyBox = null!;
    [NonSerialized] private PlayerController? _controller;
    [NonSerialized] private Animator? _animator;
    [NonSerialized] private FullBodyIK? _ik;

    /// <summary>Set when the level's key is collected.</summary>
    public bool HasKey { get; set; }

    public PlayerController Controller => _controller ?? throw new InvalidOperationException($"{name}: the player is not awake");

    /// <summary>The box around the climber's body, moving with it: what loot flies to.</summary>
    public BoxCollider BodyBox => _bodyBox;

    /// <summary>The character's animator (the first among the children), or null.</summary>
    public Animator? Animator => _animator;

    /// <summary>The second bone of the rig's spine: what the camera looks at once the level is won.</summary>
    public Transform ClimbingCameraTarget =>
        (_ik ?? throw new InvalidOperationException($"{name}: the player has no full-body rig")).spine.GetBone(CAMERA_SPINE_BONE);

    protected override void Awake()
    {
        _controller = GetComponent<PlayerController>();
        Error.Verify(_controller != null, "Player {0} has no PlayerController", name);
        Error.Verify(_bodyBox != null, "Player {0} has no body box", name);
        _animator = GetComponentInChildren<Animator>(includeInactive: true);
        _ik = GetComponentInChildren<FullBodyIK>(includeInactive: true);
    }
}
