/*
 * PeekId gives the last id issued or recognised, starting from 0, and recognising 4 after 10 must
 * not move the counter back.
 */
namespace Kolm.Game.Tests.save;

public class AutoIncrementIdFactoryTests
{
    [Fact]
    public void Ids_start_at_one_and_skip_past_recognised_ones()
    {
        var ids = new AutoIncrementIdFactory();
        Assert.Equal(0u, ids.PeekId());
        Assert.Equal(1u, ids.NextId());
        Assert.Equal(2u, ids.NextId());

        ids.Recognize(10);
        ids.Recognize(4);
        Assert.Equal(10u, ids.PeekId());
        Assert.Equal(11u, ids.NextId());

        ids.Reset();
        Assert.Equal(1u, ids.NextId());
    }
}
