/*
 * Opens the market and passes when it has three sections and the engine log holds no error or
 * exception.
 */
using Kolm.Engine;

namespace Kolm.Game.Tests.ui.market;

public sealed class MarketSmokeTests : MarketScene
{
    [Fact]
    public void Opens()
    {
        var market = OpenMarket();
        Assert.Equal(3, market.Sections.Count);
        Assert.DoesNotContain(EngineLog.Entries, e => e.Type is LogType.Exception or LogType.Error);
    }
}
