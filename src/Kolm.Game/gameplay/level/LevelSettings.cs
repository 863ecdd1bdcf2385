namespace Kolm;

/// <summary>The level catalogue of "@game_levels": the levels in catalogue order, the default sequence and the custom patterns.</summary>
public sealed class LevelSettings
{
    private readonly List<LevelData> _levels;

    /// <summary>The configured default sequence itself (shared with the configuration record, not copied).</summary>
    public IReadOnlyList<uint> DefaultSequence { get; }

    public IReadOnlyList<EnumLevelType> DefaultPattern { get; }

    public IReadOnlyList<ConfLevelsPattern> Patterns { get; }

    public List<LevelData> GetAll => _levels;

    public int TutorialLenght { get; }

    public bool HasTutorial => TutorialLenght > 0;

    internal List<uint> DefaultSequenceList { get; }

    public LevelSettings(ConfGameLevels config)
    {
        _levels = config.levels.Select(level => new LevelData(level)).ToList();
        DefaultSequenceList = config.original;
        DefaultSequence = config.original;
        DefaultPattern = config.originalPattern.sequence;
        Patterns = config.customPatterns;
        TutorialLenght = _levels.Count(level => level.Type == EnumLevelType.TUTORIAL);
        var tutorialIds = GetIDsBy(level => level.Type == EnumLevelType.TUTORIAL);
        if (DefaultSequence.Any(tutorialIds.Contains))
            throw new InvalidOperationException("Default sequence has tutorial level.");
    }

    public List<LevelData> GetBy(Predicate<LevelData> conditional)
    {
        ArgumentNullException.ThrowIfNull(conditional);
        return _levels.FindAll(conditional);
    }

    public List<uint> GetIDsBy(Predicate<LevelData> conditional)
    {
        ArgumentNullException.ThrowIfNull(conditional);
        return _levels.FindAll(conditional).ConvertAll(level => level.ID);
    }

    /// <summary>The sequence of one custom pattern, drawn uniformly; fails when there is none.</summary>
    public List<EnumLevelType> GetRandomPattern() => Patterns[Kolm.Engine.Random.Range(0, Patterns.Count)].sequence;

    /// <summary>The resource path of a level's template, "Levels/Level{id}".</summary>
    public static string GetLevelPath(uint id) => $"Levels/Level{id}";

    /// <summary>The template of a level, loaded through the asset loader; the session places it in the scene.</summary>
    public static GameObject GetLevelPrefab(uint id) => Assets.Load<GameObject>(GetLevelPath(id));
}
