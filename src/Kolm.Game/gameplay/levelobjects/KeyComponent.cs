namespace Kolm;

/// <summary>The level's key: loot that flies to the climber, who then holds it; it is not counted in the inventory.</summary>
public sealed class KeyComponent : LootBase
{
    [NonSerialized] private Player? _player;

    protected override void Start()
    {
        _player = LevelPlayer.Of(this);
        LevelPlayer.AimAt(this, _player);
        OnTaken += Use;
        base.Start();
    }

    /// <summary>The climber now holds the key.</summary>
    public void Use()
    {
        if (_player != null)
            _player.HasKey = true;
    }
}
