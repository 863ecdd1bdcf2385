/*
 * Checks that chest prizes are shuffled fairly enough to reach all places, and that making them
 * does not disturb the engine's random numbers.
 */
namespace Kolm.Game.Tests.economy;

public sealed class ChestsGeneratorTests
{
    // Before the shuffle: 50, 300, 150 repeated; a single cycle moves every entry, so this layout never survives it.
    private static readonly int[] Unshuffled = [50, 300, 150, 50, 300, 150, 50, 300, 150];

    [Fact]
    public void Over_many_seeds_every_layout_holds_three_of_each_prize_and_differs_from_the_unshuffled_one()
    {
        // One set per chest position. Each must end with three values, so over the 300 seeds every
        // prize has to turn up in every position.
        var seen = Enumerable.Range(0, 9).Select(_ => new HashSet<int>()).ToArray();
        for (var seed = 0; seed < 300; seed++)
        {
            Kolm.Engine.Random.InitState(seed);
            var rewards = new ChestsGenerator().Rewards;

            Assert.Equal([50, 50, 50, 150, 150, 150, 300, 300, 300], rewards.Order());
            Assert.NotEqual(Unshuffled, rewards);
            for (var i = 0; i < 9; i++)
                seen[i].Add(rewards[i]);
        }
        Assert.All(seen, values => Assert.Equal(3, values.Count));
    }

    [Fact]
    public void Making_prizes_leaves_the_engine_random_sequence_where_it_was()
    {
        Kolm.Engine.Random.InitState(11);
        var expected = Enumerable.Range(0, 8).Select(_ => Kolm.Engine.Random.Range(0, 100)).ToArray();

        // The same seed is set again, so the draws below match only if the generator left the
        // sequence untouched.
        Kolm.Engine.Random.InitState(11);
        _ = new ChestsGenerator();

        Assert.Equal(expected, Enumerable.Range(0, 8).Select(_ => Kolm.Engine.Random.Range(0, 100)));
    }
}
