namespace Kolm;

/// <summary>A block that blocks the way until the climber brings the key: each touch opens it with the key, or rumbles it without.</summary>
public sealed class LockedBlockComponent : Behaviour
{
    private static readonly int OPEN = Animator.StringToHash("Open");
    private static readonly int RUMBLE = Animator.StringToHash("Rumble");

    private Collider _collider = null!;
    [NonSerialized] private Animator? _animator;

    protected override void Awake()
    {
        Error.Verify(_collider != null, "Locked block {0} has no solid collider", name);
        _animator = GetComponentInChildren<Animator>(includeInactive: true);
        Error.Verify(_animator != null, "Locked block {0} has no animator", name);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (HemisphereContact.Of(other) == null)
            return;
        if (LevelPlayer.Of(this).HasKey)
            Open();
        else
            Rumble();
    }

    /// <summary>The way is free: the solid collider goes off and the block plays its opening.</summary>
    public void Open()
    {
        _collider.enabled = false;
        _animator!.SetTrigger(OPEN);
    }

    public void Rumble()
    {
        Vibration.VibrateLight();
        _animator!.SetTrigger(RUMBLE);
    }
}
