namespace Kolm;

/// <summary>
/// The player's place in the levels: completed count, the sequence now being played and the position in it,
/// and the level reward. Loads and saves the progress part of the saved game.
/// </summary>
public sealed class PlayerProgress : IPersistent
{
    /// <summary>Not saved: restored at load from the completed count (the tutorial is over once that many levels were won).</summary>
    public readonly ObservableValue<bool> TutorialIsOver;

    private uint _completed;
    private uint _positionInSequence;
    private List<uint> _sequence = [];

    public LevelReward LevelReward { get; private set; } = new(default);

    public PlayerProgress()
    {
        TutorialIsOver = new ObservableValue<bool>(GameSettings.Levels.TutorialLenght <= 0);
    }

    public int Level => (int)_completed;

    public uint LevelId => _sequence[(int)_positionInSequence];

    internal uint PositionInSequence => _positionInSequence;

    internal IReadOnlyList<uint> Sequence => _sequence;

    public void Load(DataGame data)
    {
        _completed = data.progress.completed;
        _sequence = data.progress.sequence;
        var levels = GameSettings.Levels;
        if (levels.HasTutorial)
            TutorialIsOver.Value = _completed >= levels.TutorialLenght;

        if (SequenceMustBeDefault())
            LoadDefaultSequence(levels);
        else if (data.progress.position < _sequence.Count)
            _positionInSequence = data.progress.position;
        else
            StartPatternSequence();
        MoveOffMissingLevel(levels);

        LevelReward = new LevelReward(data.progress.levelReward);
    }

    public void Save(DataGame data)
    {
        data.progress.completed = _completed;
        data.progress.sequence = _sequence;
        data.progress.position = _positionInSequence;
        LevelReward.Save(data);
    }

    public bool SequenceMustBeDefault() =>
        _completed < GameSettings.Levels.DefaultSequence.Count + GameSettings.Levels.TutorialLenght;

    /// <summary>After a won or skipped level: the next level of the tutorial, the default sequence or a new pattern.</summary>
    public void IncreaseLevel()
    {
        _completed++;
        var levels = GameSettings.Levels;
        if (TutorialIsOver.Value)
        {
            _positionInSequence++;
            if (_positionInSequence >= _sequence.Count)
                StartPatternSequence();
        }
        else if (_completed >= levels.TutorialLenght)
        {
            foreach (var id in levels.GetIDsBy(level => level.Type == EnumLevelType.TUTORIAL))
                _sequence.Remove(id);
            _positionInSequence = 0;
            TutorialIsOver.Value = true;
        }
        else
        {
            _positionInSequence++;
        }
    }

    // While the tutorial runs the sequence is the tutorial followed by the default sequence, at the completed
    // count; once it is over, the default sequence at the count of levels won after the tutorial.
    private void LoadDefaultSequence(LevelSettings levels)
    {
        if (!TutorialIsOver.Value)
        {
            _sequence = SequenceBuilder.BuildDefaultWithTutorial();
            _positionInSequence = _completed;
            return;
        }
        _sequence = SequenceBuilder.BuildDefault();
        var played = (long)_completed - levels.TutorialLenght;
        _positionInSequence = (uint)(_sequence.Count == 0 ? played : played % _sequence.Count);
    }

    // A saved sequence may name a level an update took out of the catalogue: the nearest position in the sequence
    // that names a catalogue level is played instead (a later one on a tie), and a new pattern when there is none.
    private void MoveOffMissingLevel(LevelSettings levels)
    {
        bool Exists(int position) => position >= 0 && position < _sequence.Count && levels.GetAll.Exists(level => level.ID == _sequence[position]);
        var current = (int)_positionInSequence;
        if (Exists(current))
            return;
        var missing = current < _sequence.Count ? _sequence[current].ToString() : "none";
        for (var distance = 1; distance < _sequence.Count; distance++)
        {
            foreach (var position in new[] { current + distance, current - distance })
            {
                if (!Exists(position))
                    continue;
                _positionInSequence = (uint)position;
                Log.Error($"PlayerProgress.Load: level {missing} is not in the catalogue; playing level {_sequence[position]} at position {position} instead");
                return;
            }
        }
        StartPatternSequence();
        Log.Error("PlayerProgress.Load: no level of the saved sequence is in the catalogue; a new sequence starts");
    }

    private void StartPatternSequence()
    {
        _sequence = SequenceBuilder.BuildByPattern(GameSettings.Levels.GetRandomPattern());
        _positionInSequence = 0;
    }
}
