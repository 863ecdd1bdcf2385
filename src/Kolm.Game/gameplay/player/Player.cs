namespace Kolm;

/// <summary>The climber's root: its controller, and whether it holds the level's key.</summary>
public sealed class Player : Behaviour
{
    [NonSerialized] private PlayerController? _controller;

    /// <summary>Set when the level's key is collected.</summary>
    public bool HasKey { get; set; }

    public PlayerController Controller => _controller ?? throw new InvalidOperationException($"{name}: the player is not awake");

    protected override void Awake()
    {
        _controller = GetComponent<PlayerController>();
        Error.Verify(_controller != null, "Player {0} has no PlayerController", name);
    }
}
