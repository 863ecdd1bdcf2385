using Kolm.Engine;

namespace Kolm.Game.Tests.ui.market;

/// <summary>From the loaded first level through the main window's shop button into the market and back: an item bought through the dialog is worn in play.</summary>
public sealed class MarketPurchaseEndToEndTests : MarketScene
{
    [Fact]
    public void A_body_bought_through_the_confirmation_dialog_is_worn_by_the_climber_once_the_market_closes()
    {
        G.Instance!.Configs.Get<ConfBaseMarket>(Market.MARKET_CONF).needPurchaseConfirmation = true;
        Inventory.SetConsumableItem(EnumConsumable.COIN, 2000);
        Tap(UI.Get<MainWindow>()!._shopButton);
        var market = UI.Get<MarketUI>()!;
        Assert.True(market.IsVisible());
        Tap(market.Tabs[2]);
        var tile = Tile(market, 2, 9);
        var conf = tile.ItemConf!;
        var body = (ConfSkin)G.Instance.Configs.Get<ConfInventoryItem>(conf.itemAmount.protoId);
        Assert.NotEqual(body.id, Player.GetCurrentBodyConf().id);

        SwipeToSecondPage(market);
        Tap(tile);
        Tap(tile);
        Tap(Dialog!.buyButton);
        Tick(2);

        Assert.Equal(2000 - conf.price, Coins);
        Assert.Equal(body.id, Player.GetCurrentBodyConf().id);
        Assert.Equal($"{2000 - conf.price}", UI.Get<CoinsCounterWindow>()!._coinsCount.text);

        Tap(UIParts.FindDeep(market.transform, "CloseButton"));
        Tick(2);
        var climber = Game.Level.Player!;
        Assert.Equal(Assets.Load<PlayerSkin>(body.path).name + "(Clone)", climber.SkinChanger.AppliedSkin!.name);
        Assert.True(UI.IsVisible<MainWindow>());
    }

    // The tenth body lies on the second page: drag the page view a page to the left, as a player swipes.
    private void SwipeToSecondPage(MarketUI market)
    {
        var view = market.Sections[2].GetComponentInChildren<ScrollRect>()!;
        var start = CentreOf(view);
        Press(start);
        for (var step = 1; step <= 8; step++)
            MoveTo(start - new System.Numerics.Vector2(60 * step, 0));
        Release();
        Tick(60);
        Assert.Equal(1, view.currentPage);
    }
}
