/*
 * Drives tile taps in the hair section and checks what they do to selection, coins, inventory and
 * the 3D preview. Most cases open the market through OpenHair with a chosen balance, pick tiles by
 * index, tap, and read the state back. Time moves by frames, sixty to a second, so an animation is
 * checked after enough ticks for it to play. The tile indexes lean on the shipped shop's data:
 * tile 0 is the worn hair, tile 7 is legendary, and the prices decide which tap can buy.
 */
using System.Numerics;
using Kolm.Engine;
using Object = Kolm.Engine.Object;

namespace Kolm.Game.Tests.ui.market;

/// <summary>Taps on the shipped market's tiles: selection, buying, the no-money shake, the dialog and the preview.</summary>
public sealed class MarketTapTests : MarketScene
{
    /// <summary>
    /// Index of the hair section in both Tabs and Sections, so the two lists must keep the same
    /// order.
    /// </summary>
    private const int HAIR = 1;

    /// <summary>
    /// A preview material is told apart by the suffix of its name, so renaming materials without
    /// SHADED_SUFFIX breaks these checks.
    /// </summary>
    private static bool Shaded(MeshRenderer renderer) =>
        renderer.sharedMaterial!.name.EndsWith(BaseItemPreviewer.SHADED_SUFFIX, StringComparison.Ordinal);

    /// <summary>
    /// Looks the renderers up again at each call, so a check made after a tap sees the materials in
    /// place at that moment.
    /// </summary>
    private static MeshRenderer[] PreviewRenderers(MarketUI market) =>
        market.PreviewContainer.Previewer!.GetComponentsInChildren<MeshRenderer>();

    private MarketUI OpenHair(uint coins)
    {
        var market = OpenMarket(coins);
        Tap(market.Tabs[HAIR]);
        return market;
    }

    [Fact]
    public void The_first_tap_selects_and_scales_a_tile_and_previews_it_shaded_and_the_second_buys_and_wears_it()
    {
        var market = OpenHair(coins: 1000);
        var worn = Tile(market, HAIR, 0);
        var tile = Tile(market, HAIR, 4);
        var id = tile.ItemConf!.itemAmount.protoId;

        Tap(tile);
        // Ten frames let the scale animation reach its end value, which is then compared to three
        // decimals.
        Tick(10);
        Assert.True(tile.IsSelected);
        Assert.False(worn.IsSelected);
        Assert.Equal(ShopItemUI.SELECTED_SCALE, tile.transform.localScale.X, 3);
        Assert.Equal(1, worn.transform.localScale.X, 3);
        Assert.True(market.Sections[HAIR].Pages[0].TryGetSelectedItemId(out var selectedId));
        Assert.Equal(id, selectedId);
        // The first tap must leave inventory and balance alone; it merely selects and previews.
        Assert.False(Inventory.IsPurchased(id));
        Assert.Equal(1000u, Coins);
        Assert.All(PreviewRenderers(market), r => Assert.True(Shaded(r)));
        // Shaded, not a silhouette: the model's parts keep colours of their own.
        Assert.True(PreviewRenderers(market).Select(r => r.sharedMaterial!.color).Distinct().Count() > 2);

        // The same tile is now selected, so this tap buys it, equips it and swaps the shaded
        // materials for the plain ones.
        Tap(tile);
        Assert.True(Inventory.IsEquipped(id));
        Assert.Equal(1000 - tile.ItemConf.price, Coins);
        Assert.DoesNotContain(PreviewRenderers(market), Shaded);
        Assert.Equal(ShopItemUI.UIItemShopState.Equipment, tile.State);
    }

    [Fact]
    public void A_second_tap_without_enough_coins_shakes_the_tile_sideways_and_changes_nothing()
    {
        // Tile 1 has to cost more than 100 for the refusal to happen, while the not-enough-coins
        // test needs it at 200 or less.
        var market = OpenHair(coins: 100);
        var tile = Tile(market, HAIR, 1);
        var rect = tile.GetComponent<RectTransform>()!;
        Tap(tile);
        Assert.Equal(Vector2.Zero, rect.anchoredPosition);

        Tap(tile);
        // The position is sampled after each frame, because a single late check could catch the
        // shake as it crosses zero.
        var xs = new List<float>();
        for (var frame = 0; frame < 20; frame++)
        {
            Tick();
            xs.Add(rect.anchoredPosition.X);
            Assert.Equal(0, rect.anchoredPosition.Y);
        }
        // One sample beyond a unit proves the tile really moved; the next line bounds the swing,
        // with 0.01 allowed for float error.
        Assert.Contains(xs, x => MathF.Abs(x) > 1);
        Assert.All(xs, x => Assert.InRange(x, -ShopItemUI.SHAKE_STRENGTH - 0.01f, ShopItemUI.SHAKE_STRENGTH + 0.01f));
        // Thirty more frames bring the tile back to rest, exactly at zero, so repeated shakes do
        // not make it drift.
        Tick(30);
        Assert.Equal(Vector2.Zero, rect.anchoredPosition);
        Assert.Equal(100u, Coins);
        Assert.False(Inventory.IsPurchased(tile.ItemConf!.itemAmount.protoId));
        Assert.True(tile.IsSelected);
    }

    [Fact]
    public void Without_enough_coins_the_first_tap_already_says_not_enough_coins_and_the_price_shows_red()
    {
        var market = OpenHair(coins: 200);
        var dear = Tile(market, HAIR, 2);
        var cheap = Tile(market, HAIR, 1);
        // Guards the premise that 200 coins buy tile 1 but not tile 2, so changed prices fail here
        // with a clear message.
        Assert.True(cheap.ItemConf!.price <= 200 && dear.ItemConf!.price > 200, "the fixture's prices moved");
        Assert.Equal(ShopItemUI.UIItemShopState.NoMoney, dear.State);
        Assert.Equal(ShopItemUI.UIItemShopState.NotPurchased, cheap.State);

        // The affordable tile goes first to show that a plain selection raises no notice, which
        // ties the notice to the dear one.
        Tap(cheap);
        Assert.False(market.Notice.gameObject.activeSelf);
        Tap(dear);

        Assert.True(dear.IsSelected);
        Assert.True(market.Notice.gameObject.activeSelf);
        Assert.Equal("Not enough coins", market.Notice.Label.text);
        // 120 frames are two seconds, by which time the notice must have hidden itself.
        Tick(2 * 60);
        Assert.False(market.Notice.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_purchase_asks_first_only_where_the_market_says_so_and_bursts_confetti_over_the_preview(bool confirm)
    {
        var market = OpenHair(coins: 5000);
        // Written straight to the section that is already built, so both values are tried whatever
        // the config holds.
        market.Sections[HAIR].NeedPurchaseConfirmation = confirm;
        var tile = Tile(market, HAIR, 7);
        Assert.Equal(EnumGrade.LEGENDARY, tile.ItemConf!.grade);

        Tap(tile);
        Tap(tile);
        if (confirm)
        {
            Assert.True(Dialog!.IsVisible());
            Assert.False(Inventory.IsPurchased(tile.ItemConf.itemAmount.protoId));
            Tap(Dialog.buyButton);
        }
        else
            Assert.Null(Dialog);

        Assert.True(Inventory.IsEquipped(tile.ItemConf.itemAmount.protoId));
        var burst = market.GetComponentInChildren<ConfettiBurst>()!;
        Assert.Equal(MarketUI.PURCHASE_BURST_PIECES, burst.Pieces.Count);
        // The burst lives SECONDS * 60 frames; the two extra frames cover the fraction the cast
        // drops and leave time for removal.
        Tick((int)(ConfettiBurst.SECONDS * 60) + 2);
        Assert.Null(market.GetComponentInChildren<ConfettiBurst>());
    }

    [Fact]
    public void An_owned_tile_is_worn_at_the_first_tap_and_the_worn_one_then_shows_purchased()
    {
        var market = OpenHair(coins: 0);
        var worn = Tile(market, HAIR, 0);
        var owned = Tile(market, HAIR, 5);
        // With no coins the item is put into the inventory directly, so wearing it at the first
        // tap cannot come from a purchase.
        Inventory.AddPurchaseItem(owned.ItemConf!.itemAmount.protoId, 1);

        Tap(owned);

        Assert.True(Inventory.IsEquipped(owned.ItemConf.itemAmount.protoId));
        Assert.Equal(ShopItemUI.UIItemShopState.Equipment, owned.State);
        Assert.Equal(ShopItemUI.UIItemShopState.Purchased, worn.State);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_confirmation_the_second_tap_opens_the_dialog_and_only_its_buy_button_buys(bool buy)
    {
        // Set in the config before the market opens, so here the section has to take the setting
        // from there.
        G.Instance!.Configs.Get<ConfBaseMarket>(Market.MARKET_CONF).needPurchaseConfirmation = true;
        var market = OpenHair(coins: 1000);
        var tile = Tile(market, HAIR, 7);
        var conf = tile.ItemConf!;
        Tap(tile);
        Assert.Null(Dialog);

        Tap(tile);
        var dialog = Dialog!;
        Assert.True(dialog.IsVisible());
        // The last entry of the visible stack is the topmost window, so the dialog must lie above
        // the market.
        Assert.Same(dialog, UI.GetVisibleStack()[^1]);
        Assert.Equal(conf.price.ToString(), dialog.priceText.text);
        Assert.Same(Assets.Load<Sprite>(conf.openPreviewIcon), dialog.image.sprite);
        Assert.Equal(1000u, Coins);

        Tap(buy ? dialog.buyButton : dialog.closeButton);
        // Two frames let the closed dialog be destroyed before it is checked for life.
        Tick(2);

        Assert.False(Object.IsAlive(dialog));
        Assert.Equal(buy, Inventory.IsEquipped(conf.itemAmount.protoId));
        Assert.Equal(buy ? 1000 - conf.price : 1000, Coins);
        // Closing the dialog without buying must keep the tile selected, just as buying does.
        Assert.Same(conf, market.Sections[HAIR].SelectedItem);
        Assert.Equal(buy ? ShopItemUI.UIItemShopState.Equipment : ShopItemUI.UIItemShopState.NotPurchased, tile.State);
    }

    [Fact]
    public void Dragging_the_preview_100_pixels_left_turns_it_50_degrees_and_it_turns_back_two_seconds_after_release()
    {
        var market = OpenMarket();
        var area = UIParts.FindDeep(market.transform, MarketUI.PREVIEW_AREA);
        var start = CentreOf(area);
        var previewer = market.PreviewContainer.Previewer!.transform;

        Press(start);
        // The drag is made in two moves of 50 pixels, so the turn has to add up over moves: 100
        // pixels at half a degree each give 50.
        MoveTo(start - new Vector2(50, 0));
        MoveTo(start - new Vector2(100, 0));
        Assert.True(market.PreviewContainer.IsDrag);
        Assert.Equal(50, Yaw(previewer), 2);
        Release();
        Assert.False(market.PreviewContainer.IsDrag);

        // 115 frames are about 1.9 seconds, just short of the two-second wait. At 145 frames the
        // model is on its way back, and at 185 it faces front again.
        Tick(115);
        Assert.Equal(50, Yaw(previewer), 2);
        Tick(30);
        Assert.InRange(Yaw(previewer), 1, 49);
        Tick(40);
        Assert.Equal(0, Yaw(previewer), 2);
    }

    /// <summary>
    /// For a turn about the vertical axis alone, Y is the sine and W the cosine of half the angle.
    /// At 50 degrees they are 0.423 and 0.906, Atan2 gives 25 degrees, and doubling restores 50. A
    /// tilt about another axis would make the result wrong.
    /// </summary>
    private static float Yaw(Transform t) => 2 * MathF.Atan2(t.localRotation.Y, t.localRotation.W) * 180 / MathF.PI;
}
