/*
 * Checks how SequenceBuilder makes level lists, either from the default sequence or by drawing one
 * level per entry of a type pattern. Use() sets the two statics the builder works from, the
 * catalogue and the random source, and must run before any build call.
 */
using Kolm.Game.Tests.fixtures;

namespace Kolm.Game.Tests.gameplay;

public class SequenceBuilderTests
{
    private static void Use(ConfGameLevels config, int seed = 1)
    {
        GameSettings.Levels = new LevelSettings(config);
        SequenceBuilder.Random = new System.Random(seed);
    }

    [Fact]
    public void Default_sequences_with_and_without_the_tutorial()
    {
        var config = Catalogue.WithTutorial();
        Use(config);

        // The plain default is the configuration's own list, so changing it would change the
        // configuration; the variant with the tutorial is a separate list.
        Assert.Same(config.original, SequenceBuilder.BuildDefault());
        var withTutorial = SequenceBuilder.BuildDefaultWithTutorial();
        Assert.Equal([1u, 2, 10, 11, 12, 13], withTutorial);
        Assert.NotSame(config.original, withTutorial);
    }

    [Fact]
    public void Three_picks_of_a_type_with_two_levels_use_both_before_repeating()
    {
        Use(Catalogue.Levels([(10, EnumLevelType.COMMON), (11, EnumLevelType.COMMON)], [10]));
        var thirds = new HashSet<uint>();
        // For every seed the first two picks must differ, as both levels are used before either
        // returns. The third pick may be either, and collecting it over 200 seeds shows that both
        // really occur.
        for (var seed = 0; seed < 200; seed++)
        {
            SequenceBuilder.Random = new System.Random(seed);
            var sequence = SequenceBuilder.BuildByPattern([EnumLevelType.COMMON, EnumLevelType.COMMON, EnumLevelType.COMMON]);

            Assert.Equal(3, sequence.Count);
            Assert.NotEqual(sequence[0], sequence[1]);
            thirds.Add(sequence[2]);
        }
        Assert.Equal(new uint[] { 10, 11 }, thirds.Order());
    }

    [Fact]
    public void A_pattern_gets_one_level_of_each_entry_type_without_repeats_while_the_type_lasts()
    {
        Use(Catalogue.WithTutorial(), seed: 7);
        // COMMON is asked for four times, so the check for distinct ids below holds only while the
        // catalogue has at least four levels of that type; the other types are asked for once.
        EnumLevelType[] pattern =
        [
            EnumLevelType.COMMON, EnumLevelType.BOSS, EnumLevelType.COMMON, EnumLevelType.COMMON,
            EnumLevelType.TUTORIAL, EnumLevelType.COMMON, EnumLevelType.REWARD,
        ];
        var types = GameSettings.Levels.GetAll.ToDictionary(l => l.ID, l => l.Type);

        var sequence = SequenceBuilder.BuildByPattern(pattern);

        Assert.Equal(pattern, sequence.Select(id => types[id]));
        var commons = sequence.Where(id => types[id] == EnumLevelType.COMMON).ToList();
        Assert.Equal(commons.Count, commons.Distinct().Count());
    }

    [Fact]
    public void Unknown_types_and_types_without_levels_fail_out_of_range()
    {
        Use(Catalogue.WithoutTutorial());

        // The value 9 stands for a type the catalogue does not know, while PVP is a named type
        // with no level in it; both end in the same exception.
        Assert.Throws<ArgumentOutOfRangeException>(() => SequenceBuilder.BuildByPattern([(EnumLevelType)9]));
        Assert.Throws<ArgumentOutOfRangeException>(() => SequenceBuilder.BuildByPattern([EnumLevelType.PVP]));
    }
}
