namespace Kolm;

/// <summary>The upgrade catalogue of "@game_buffs": one <see cref="Buff"/> per type, in configuration order.</summary>
public sealed class BuffSettings
{
    public const string DUPLICATE_BUFF = "The config contains a duplicate buff.";

    private readonly List<Buff> _loadedBuffs = new();

    public BuffSettings(ConfGameBuffs config)
    {
        foreach (var conf in config.buffs)
        {
            Error.Verify(!TryGet(conf.buffType, out _), DUPLICATE_BUFF);
            _loadedBuffs.Add(new Buff(conf));
        }
    }

    public IReadOnlyList<Buff> All => _loadedBuffs;

    /// <summary>The first loaded buff of <paramref name="type"/>.</summary>
    public bool TryGet(EnumBuffType type, out Buff buff)
    {
        foreach (var loaded in _loadedBuffs)
            if (loaded.Type == type)
            {
                buff = loaded;
                return true;
            }
        buff = null!;
        return false;
    }
}
