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

    // The stored list object itself is taken and put back, as the saved record holds it.
    public void Load(DataGame data) => _buffs = data.buffs.buffs;

    public void Save(DataGame data) => data.buffs.buffs = _buffs;
}
