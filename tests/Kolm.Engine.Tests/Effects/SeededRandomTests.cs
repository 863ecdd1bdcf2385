using CsCheck;

namespace Kolm.Engine.Tests.Effects;

public class SeededRandomTests
{
    // Particles drawn before the generator was reseeded in place came from System.Random: the same seed must give the
    // same numbers, bit for bit, also for a generator seeded again after use.
    [Fact]
    public void Gives_the_numbers_of_a_seeded_System_Random_also_when_seeded_again()
    {
        var reused = new SeededRandom(1);
        Gen.Int.Sample(seed =>
        {
            reused.NextSingle();
            reused.Seed(seed);
            var expected = new System.Random(seed);
            for (var i = 0; i < 120; i++)
                Assert.Equal(expected.NextSingle(), reused.NextSingle());
        }, iter: 2000, threads: 1);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    [InlineData(-161803398)]
    public void Matches_at_the_seeds_at_the_edges(int seed)
    {
        var (expected, actual) = (new System.Random(seed), new SeededRandom(seed));
        for (var i = 0; i < 200; i++)
            Assert.Equal(expected.NextSingle(), actual.NextSingle());
    }
}
