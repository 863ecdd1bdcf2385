namespace Kolm;

/// <summary>One configured upgrade: its type, title, icon and level list. Immutable after creation.</summary>
public sealed class Buff
{
    private readonly List<ConfBuffLevel> _progression;

    public Buff(ConfBuff config)
    {
        Type = config.buffType;
        Title = config.view.title;
        Icon = string.IsNullOrEmpty(config.view.icon) ? null : Assets.Load<Sprite>(config.view.icon);
        _progression = config.progression.levels;
    }

    public EnumBuffType Type { get; }

    /// <summary>Shown as it stands, not localised.</summary>
    public string Title { get; }

    /// <summary>None when the configuration names no icon.</summary>
    public Sprite? Icon { get; }

    public int MaxLevel => _progression.Count;

    public int GetCurrentLevel() => Save.Buffs.GetLevel(Type);

    public bool CanUpgrade() => GetCurrentLevel() < MaxLevel;

    /// <summary>
    /// The entry of a 1-based <paramref name="level"/>, −1 meaning the current one: levels 0 and 1 both give the
    /// first entry, any level above the last gives the last. Only for a buff with levels.
    /// </summary>
    public ConfBuffLevel GetLevelInfo(int level)
    {
        Error.Verify(MaxLevel > 0, "The buff {0} has no levels", Type);
        if (level == -1)
            level = GetCurrentLevel();
        return _progression[Math.Max(Math.Min(level, MaxLevel) - 1, 0)];
    }
}
