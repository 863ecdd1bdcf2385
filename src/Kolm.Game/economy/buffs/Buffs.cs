namespace Kolm;

/// <summary>The player's upgrade levels, one stored entry per upgrade type; a type without an entry is at level 0.</summary>
public sealed class Buffs : IPersistent
{
    private List<DataBuff> _buffs = new();

    public int GetLevel(EnumBuffType buffType)
    {
        foreach (var buff in _buffs)
            if (buff.type == buffType)
                return (int)buff.level;
        return 0;
    }

    /// <summary>
    /// Raises a configured type by one level, never past its last. A type gets a stored entry only when it has none,
    /// so a call at the last level or on a type without configuration adds nothing to the save.
    /// </summary>
    public void UpgradeLevel(EnumBuffType type)
    {
        var found = false;
        for (var i = 0; i < _buffs.Count; i++)
        {
            if (_buffs[i].type != type)
                continue;
            found = true;
            if (GameSettings.Buffs.TryGet(type, out var configured))
            {
                var entry = _buffs[i];
                entry.level = (uint)Math.Min(entry.level + 1, configured.MaxLevel);
                _buffs[i] = entry;
            }
        }
        if (!found && GameSettings.Buffs.TryGet(type, out var buff) && buff.MaxLevel > 0)
            _buffs.Add(new DataBuff { type = type, level = 1 });
    }

    // The stored list object itself is taken and put back, as the saved record holds it.
    public void Load(DataGame data) => _buffs = data.buffs.buffs;

    public void Save(DataGame data) => data.buffs.buffs = _buffs;
}
