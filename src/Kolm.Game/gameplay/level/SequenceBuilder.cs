namespace Kolm;

/// <summary>Builds level sequences from the catalogue of <see cref="GameSettings.Levels"/>: the default one, and one per pattern.</summary>
public static class SequenceBuilder
{
    private static readonly EnumLevelType[] POOL_TYPES =
        [EnumLevelType.TUTORIAL, EnumLevelType.COMMON, EnumLevelType.REWARD, EnumLevelType.BOSS, EnumLevelType.PVP];

    /// <summary>All level picks draw from this generator, seeded from the clock.</summary>
    public static System.Random Random { get; internal set; } = new();

    /// <summary>The configured default sequence itself.</summary>
    public static List<uint> BuildDefault() => GameSettings.Levels.DefaultSequenceList;

    /// <summary>A new list: the tutorial levels in catalogue order, then the default sequence.</summary>
    public static List<uint> BuildDefaultWithTutorial()
    {
        var levels = GameSettings.Levels;
        var sequence = levels.GetIDsBy(level => level.Type == EnumLevelType.TUTORIAL);
        sequence.AddRange(levels.DefaultSequence);
        return sequence;
    }

    /// <summary>
    /// One level per pattern entry. Levels of a type do not repeat until all of that type were used; after that
    /// each further pick of the type is drawn from all of them.
    /// </summary>
    public static List<uint> BuildByPattern(IReadOnlyList<EnumLevelType> pattern)
    {
        var levels = GameSettings.Levels;
        var pools = POOL_TYPES.ToDictionary(type => type, type => levels.GetBy(level => level.Type == type));
        var result = new List<uint>(pattern.Count);
        foreach (var type in pattern)
        {
            if (!pools.TryGetValue(type, out var pool))
                throw new ArgumentOutOfRangeException(nameof(pattern), type, "Unknown level type in pattern");
            AddRandomLevelToShuffle(pool, result, type);
        }
        return result;
    }

    /// <summary>Moves one random level from <paramref name="pool"/> into <paramref name="shuffled"/>; an empty pool draws from all levels of the type.</summary>
    public static void AddRandomLevelToShuffle(List<LevelData> pool, List<uint> shuffled, EnumLevelType type)
    {
        ArgumentNullException.ThrowIfNull(shuffled);
        var source = pool.Count > 0 ? pool : GameSettings.Levels.GetBy(level => level.Type == type);
        var index = Random.Next(0, source.Count);
        shuffled.Add(source[index].ID);
        source.RemoveAt(index);
    }
}
