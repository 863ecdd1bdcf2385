/*
 * Checks the level catalogue that LevelSettings builds from a configuration: its order, tutorial
 * count, default sequence, queries, asset paths and failures. Most tests construct a LevelSettings
 * from a Catalogue configuration and read it directly; the path and template lookups are static
 * and need no configuration.
 */
using Kolm.Game.Tests.fixtures;

namespace Kolm.Game.Tests.gameplay;

public class LevelSettingsTests
{
    [Fact]
    public void Catalogue_reads_levels_in_order_counts_the_tutorial_and_shares_the_default_sequence()
    {
        var config = Catalogue.WithTutorial();
        var levels = new LevelSettings(config);

        // The order is the configuration's, not by id: tutorial level 2 stands after 10, and the
        // count of two still includes it.
        Assert.Equal([1u, 10, 2, 11, 12, 13, 20, 30], levels.GetAll.Select(l => l.ID));
        Assert.Equal(2, levels.TutorialLenght);
        Assert.True(levels.HasTutorial);
        Assert.Same(config.original, levels.DefaultSequence);
        Assert.Equal([1u, 2], levels.GetIDsBy(l => l.Type == EnumLevelType.TUTORIAL));
        Assert.False(new LevelSettings(Catalogue.WithoutTutorial()).HasTutorial);
    }

    [Fact]
    public void A_tutorial_level_in_the_default_sequence_is_refused()
    {
        var config = Catalogue.WithTutorial();
        // Level 2 is one of the tutorial levels, so adding it makes the default sequence invalid;
        // the constructor itself throws, before any sequence is played.
        config.original.Add(2);

        var error = Assert.Throws<InvalidOperationException>(() => new LevelSettings(config));
        Assert.Equal("Default sequence has tutorial level.", error.Message);
    }

    [Fact]
    public void Missing_arguments_name_themselves()
    {
        var levels = new LevelSettings(Catalogue.WithTutorial());
        // GameSettings.Levels is static and keeps this value after the test, so tests that depend
        // on it must set their own.
        GameSettings.Levels = levels;

        Assert.Equal("conditional", Assert.Throws<ArgumentNullException>(() => levels.GetBy(null!)).ParamName);
        Assert.Equal("conditional", Assert.Throws<ArgumentNullException>(() => levels.GetIDsBy(null!)).ParamName);
        Assert.Equal("shuffled", Assert.Throws<ArgumentNullException>(
            () => SequenceBuilder.AddRandomLevelToShuffle(levels.GetAll, null!, EnumLevelType.COMMON)).ParamName);
    }

    /// <summary>
    /// The id goes into the path unpadded. The last case is the largest uint, which would turn
    /// negative if it passed through a signed int.
    /// </summary>
    [Theory]
    [InlineData(0u, "Levels/Level0")]
    [InlineData(7u, "Levels/Level7")]
    [InlineData(4294967295u, "Levels/Level4294967295")]
    public void Level_path(uint id, string path) => Assert.Equal(path, LevelSettings.GetLevelPath(id));

    [Fact]
    public void A_missing_level_template_fails_with_the_asset_loader_message()
    {
        Assert.Throws<NullResourcesLoadException>(() => LevelSettings.GetLevelPrefab(987654));
    }

    [Fact]
    public void Random_pattern_fails_out_of_range_when_there_is_none()
    {
        // No patterns are passed here, so there is nothing to draw from and the call throws
        // instead of returning an empty pattern.
        var config = Catalogue.Levels([(10, EnumLevelType.COMMON)], [10]);
        Assert.Throws<ArgumentOutOfRangeException>(() => new LevelSettings(config).GetRandomPattern());
    }
}
