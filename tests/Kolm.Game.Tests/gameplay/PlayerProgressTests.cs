/*
 * Checks how PlayerProgress turns saved fields into a level sequence, moves through it and saves
 * it again. Loaded() prepares the static GameSettings.Levels and SequenceBuilder.Random, fills a
 * DataGame and loads it; the tests then read the result or step it with IncreaseLevel. The path
 * covered runs from the tutorial, if there is one, through the default sequence and on to
 * sequences built from patterns.
 */
using Kolm.Game.Tests.fixtures;

namespace Kolm.Game.Tests.gameplay;

public class PlayerProgressTests
{
    private static PlayerProgress Loaded(ConfGameLevels config, uint completed, uint position = 0, params uint[] sequence)
    {
        // The catalogue must be in place before Load, which works out the sequence from it. The
        // fixed seed makes any pattern drawn during the test repeatable.
        GameSettings.Levels = new LevelSettings(config);
        SequenceBuilder.Random = new System.Random(3);
        var data = new DataGame();
        data.progress.completed = completed;
        data.progress.position = position;
        data.progress.sequence.AddRange(sequence);
        var progress = new PlayerProgress();
        progress.Load(data);
        return progress;
    }

    /// <summary>
    /// With no saved sequence the position comes from the completed count. While the tutorial runs,
    /// the count indexes the joined list; afterwards the two tutorial levels are taken off, so 5
    /// completed gives 5 - 2 = 3 and the saved position 9 is ignored. With a saved sequence, that
    /// list and its saved position are used as they are.
    /// </summary>
    public static TheoryData<bool, uint, uint, uint[], uint[], uint, bool> LoadCases => new()
    {
        // tutorial, completed, saved position, saved sequence, expected sequence, expected position, tutorial over
        { false, 0, 0, [], [10, 11, 12, 13], 0, true },
        { false, 3, 0, [], [10, 11, 12, 13], 3, true },
        { false, 5, 1, [11, 30, 12], [11, 30, 12], 1, true },
        { false, 5, 2, [11, 30, 12], [11, 30, 12], 2, true },
        { true, 0, 0, [], [1, 2, 10, 11, 12, 13], 0, false },
        { true, 1, 0, [], [1, 2, 10, 11, 12, 13], 1, false },
        { true, 2, 0, [], [10, 11, 12, 13], 0, true },
        { true, 5, 9, [], [10, 11, 12, 13], 3, true },
        { true, 6, 1, [12, 20, 11, 30], [12, 20, 11, 30], 1, true },
    };

    [Theory]
    [MemberData(nameof(LoadCases))]
    public void Load_rebuilds_the_sequence_from_the_saved_fields(
        bool tutorial, uint completed, uint position, uint[] saved, uint[] sequence, uint expectedPosition, bool over)
    {
        var config = tutorial ? Catalogue.WithTutorial() : Catalogue.WithoutTutorial();
        var progress = Loaded(config, completed, position, saved);

        Assert.Equal(sequence, progress.Sequence);
        Assert.Equal(expectedPosition, progress.PositionInSequence);
        Assert.Equal(over, progress.TutorialIsOver.Value);
        Assert.Equal((int)completed, progress.Level);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_saved_position_past_the_saved_sequence_starts_a_new_pattern(bool tutorial)
    {
        var config = tutorial ? Catalogue.WithTutorial() : Catalogue.WithoutTutorial();
        // Position 3 is one past the end of the three saved levels, the smallest value that is out
        // of range.
        var progress = Loaded(config, 40, 3, 11, 12, 13);

        Assert.Equal(0u, progress.PositionInSequence);
        Assert.Equal(4, progress.Sequence.Count);
        var types = GameSettings.Levels.GetAll.ToDictionary(l => l.ID, l => l.Type);
        // The new levels are random, so only their types are compared, entry by entry, with the
        // catalogue's first custom pattern.
        Assert.Equal(config.customPatterns[0].sequence, progress.Sequence.Select(id => types[id]));
    }

    [Fact]
    public void Completing_the_last_level_of_a_sequence_plays_the_first_of_a_new_pattern()
    {
        // Three completed levels without a tutorial put the position at 3, the last of the default
        // four.
        var progress = Loaded(Catalogue.WithoutTutorial(), 3);
        Assert.Equal(13u, progress.LevelId);

        progress.IncreaseLevel();

        Assert.Equal(4, progress.Level);
        // The position wraps to 0 in a newly built sequence, while Level goes on counting from 3
        // to 4.
        Assert.Equal(0u, progress.PositionInSequence);
        Assert.Equal(progress.Sequence[0], progress.LevelId);
        Assert.Equal(EnumLevelType.COMMON, GameSettings.Levels.GetAll.Single(l => l.ID == progress.LevelId).Type);
    }

    [Fact]
    public void The_tutorial_plays_in_catalogue_order_then_the_default_sequence()
    {
        var progress = Loaded(Catalogue.WithTutorial(), 0);
        var played = new List<uint>();
        var overFlags = new List<bool>();
        // The handler is added after loading, so the list holds only changes made during play. A
        // single true means the flag flips once and is not announced again on later wins.
        progress.TutorialIsOver.OnChanged += overFlags.Add;
        // Six wins use up both tutorial levels and the four default ones; the id is read before
        // each win because IncreaseLevel moves on to the next.
        for (var i = 0; i < 6; i++)
        {
            played.Add(progress.LevelId);
            progress.IncreaseLevel();
        }

        Assert.Equal([1u, 2, 10, 11, 12, 13], played);
        Assert.Equal([true], overFlags);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_save_at_any_point_resumes_at_the_same_level_with_the_same_tutorial_state(bool tutorial)
    {
        var config = tutorial ? Catalogue.WithTutorial() : Catalogue.WithoutTutorial();
        var live = Loaded(config, 0);
        // Sixteen rounds save at 0 to 15 completed levels, which covers the tutorial, the default
        // sequence and built patterns. Each round resumes from a fresh DataGame while the live
        // object plays on.
        for (var won = 0; won < 16; won++)
        {
            var data = new DataGame();
            live.Save(data);
            var resumed = new PlayerProgress();
            resumed.Load(data);

            // Only the level, the flag and the count are compared. The sequence and position may
            // differ, since a load just after the tutorial can start the default list at 0 where
            // the live object is further along a joined one.
            Assert.Equal(live.LevelId, resumed.LevelId);
            Assert.Equal(live.TutorialIsOver.Value, resumed.TutorialIsOver.Value);
            Assert.Equal(live.Level, resumed.Level);
            live.IncreaseLevel();
        }
    }

    [Fact]
    public void Save_writes_the_progress_fields_and_the_level_reward()
    {
        GameSettings.Levels = new LevelSettings(Catalogue.WithoutTutorial());
        var loaded = new DataGame();
        loaded.progress.completed = 2;
        // The reward values take no part in the sequence; they must pass through Load, a win and
        // Save unchanged.
        loaded.progress.levelReward.itemId = 77;
        loaded.progress.levelReward.progress = 45f;
        var progress = new PlayerProgress();
        progress.Load(loaded);
        progress.IncreaseLevel();

        var saved = new DataGame();
        progress.Save(saved);

        Assert.Equal(3u, saved.progress.completed);
        Assert.Equal(3u, saved.progress.position);
        // The default sequence is written out although the loaded data held none, so the next load
        // can use the saved list and position.
        Assert.Equal([10u, 11, 12, 13], saved.progress.sequence);
        Assert.Equal(77u, saved.progress.levelReward.itemId);
        Assert.Equal(45f, saved.progress.levelReward.progress);
    }

    [Fact]
    public void LevelId_of_an_empty_sequence_fails_with_an_index_error()
    {
        // The default sequence and the only pattern are both empty, so loading succeeds and the
        // error appears only when LevelId is read.
        var progress = Loaded(Catalogue.Levels([(10, EnumLevelType.COMMON)], [], [[]]), 0);
        Assert.Throws<ArgumentOutOfRangeException>(() => progress.LevelId);
    }
}
