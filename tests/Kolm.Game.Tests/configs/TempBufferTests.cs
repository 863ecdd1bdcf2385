/*
 * Checks that the buffer rotates through three arrays of at least 512 bytes, enlarging one only
 * when asked for more.
 */
namespace Kolm.Game.Tests.configs;

public class TempBufferTests
{
    [Fact]
    public void Three_arrays_are_handed_out_in_turn_and_grow_keeping_their_content()
    {
        var temp = new TempBuffer();
        byte[] first = temp.Get(10);
        byte[] second = temp.Get(10);
        byte[] third = temp.Get(10);
        Assert.Equal(512, first.Length);
        Assert.Distinct(new[] { first, second, third });
        first[5] = 42;

        // The fourth call returns to the first array, so the 42 must survive the growth.
        byte[] grown = temp.Get(2000);

        Assert.Equal(2000, grown.Length);
        Assert.Equal(42, grown[5]);
        Assert.Same(second, temp.Get(1));
        Assert.Same(third, temp.Get(1));
        Assert.Same(grown, temp.Get(1));
        Assert.Equal(2000, temp.MaxSize);
    }
}
