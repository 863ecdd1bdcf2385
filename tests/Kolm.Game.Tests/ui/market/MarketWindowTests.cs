/*
 * Checks how the shop's items are laid out over pages and lines, how tabs switch sections, how a
 * tile's look follows its state, and what closing the market leaves behind. The tests open the
 * market through the base scene, act on it with taps, and compare the widgets with the config
 * entries they were built from. Sections, tabs and tiles are addressed by index, so the order of
 * the shipped data matters. AssertLook gathers the checks on a tile's appearance for the purchase
 * test.
 */
using Kolm.Engine;
using Object = Kolm.Engine.Object;

namespace Kolm.Game.Tests.ui.market;

/// <summary>The shipped market window driven by the pointer: sections, pages, tabs, tile states and closing.</summary>
public sealed class MarketWindowTests : MarketScene
{
    /// <summary>
    /// Positions in both Sections and Tabs, which must therefore run in the same order.
    /// </summary>
    private const int SKINS = 0, HAIR = 1, BODIES = 2;

    [Fact]
    public void A_shop_of_ten_items_fills_a_page_with_three_lines_of_three_and_puts_the_tenth_on_a_second_page()
    {
        var market = OpenMarket();
        var bodies = market.Sections[BODIES];
        Assert.Equal(10, bodies.Shop.ItemsCount);
        // A page holds nine tiles, so ten items split into 9 and 1, and the second page keeps 9 -
        // 1 = 8 free slots.
        Assert.Equal([9, 1], bodies.Pages.Select(p => p.BusySlotsCount));
        // Lines are made as they are needed: the lone tenth item brings one line, not three.
        Assert.Equal([3, 1], bodies.Pages.Select(p => p.Lines.Count));
        Assert.All(bodies.Pages[0].Lines, line => Assert.Equal(3, line.GetComponentsInChildren<ShopItemUI>(includeInactive: true).Length));
        Assert.Equal(0, bodies.Pages[0].RemainingSlots);
        Assert.Equal(8, bodies.Pages[1].RemainingSlots);
        // Joining the pages must give back the shop's list in its own order, with no item lost or
        // repeated.
        Assert.Equal(bodies.Shop.Items, bodies.Pages.SelectMany(p => p.Items).Select(t => t.ItemConf));
        // Zip would stop at the shorter list, but the check above has already shown the two to be
        // equally long.
        Assert.All(bodies.Shop.Items.Zip(bodies.Pages.SelectMany(p => p.Items)), pair =>
            Assert.StartsWith(pair.First.grade == EnumGrade.LEGENDARY ? "LegendaryItem" : "CommonItem", pair.Second.name));
    }

    [Fact]
    public void The_tiles_of_an_open_page_lie_on_screen_in_three_columns_and_three_rows()
    {
        var market = OpenMarket();
        var centres = market.Sections[SKINS].Pages[0].Items.Select(CentreOf).ToList();
        // Centres are rounded to whole pixels so that float noise does not split one column or row
        // into several.
        var columns = centres.Select(c => MathF.Round(c.X)).Distinct().Count();
        var rows = centres.Select(c => MathF.Round(c.Y)).Distinct().Count();
        Assert.Equal((3, 3), (columns, rows));
        // Reading order: left to right within a line, lines from the top down.
        Assert.True(centres[0].X < centres[1].X && centres[1].X < centres[2].X);
        // Y grows upwards in pointer coordinates, so a lower line has a smaller Y; tiles 0, 3 and
        // 6 each begin a line.
        Assert.True(centres[0].Y > centres[3].Y && centres[3].Y > centres[6].Y);
    }

    [Fact]
    public void Opening_shows_the_first_section_under_an_active_tab_and_selects_its_worn_item()
    {
        var market = OpenMarket();
        Assert.Equal(0, market.ActiveSection);
        Assert.Equal([true, false, false], market.Sections.Select(s => s.IsOpen));
        Assert.Equal([true, false, false], market.Tabs.Select(t => t.IsActive));
        var skins = market.Sections[SKINS];
        Assert.True(Inventory.IsEquipped(skins.SelectedItem!.itemAmount.protoId));
        Assert.True(Tile(market, SKINS, 0).IsSelected);
        // The worn item is selected by the opening itself, and its scale still needs some frames
        // to grow.
        Tick(10);
        Assert.Equal(ShopItemUI.SELECTED_SCALE, Tile(market, SKINS, 0).transform.localScale.X, 3);
    }

    [Fact]
    public void A_tab_tap_opens_its_section_and_a_second_tap_on_it_does_not_reopen_it()
    {
        var market = OpenMarket();
        var hairTab = market.Tabs[HAIR];
        Tap(hairTab);
        Assert.Equal(HAIR, market.ActiveSection);
        Assert.Equal([false, true, false], market.Sections.Select(s => s.IsOpen));
        Assert.True(UIParts.Find(hairTab.transform, "Active").gameObject.activeSelf);
        Assert.False(UIParts.Find(hairTab.transform, "Inactive").gameObject.activeSelf);
        Assert.Same(Assets.Load<Sprite>("UI/Market/tab_hair_active"), UIParts.Find<Image>(hairTab.transform, "Icon").sprite);
        Assert.Same(Assets.Load<Sprite>("UI/Market/tab_skins"), UIParts.Find<Image>(market.Tabs[SKINS].transform, "Icon").sprite);

        // Choosing a tile other than the worn one makes a reopening visible, since opening a
        // section selects the worn item again.
        var other = Tile(market, HAIR, 3);
        Tap(other);
        Assert.Same(other.ItemConf, market.Sections[HAIR].SelectedItem);
        Tap(hairTab);
        // Reopening would have gone back to the worn item.
        Assert.Same(other.ItemConf, market.Sections[HAIR].SelectedItem);
        Assert.Equal(HAIR, market.ActiveSection);
    }

    [Fact]
    public void A_tile_shows_the_hidden_icon_price_and_not_purchased_look_until_bought_then_the_open_icon_and_equipment_look()
    {
        var market = OpenMarket(coins: 500);
        // Tile 0 is the hair worn at the start; it is kept to show that buying another one turns
        // it to Purchased.
        var worn = Tile(market, HAIR, 0);
        Tap(market.Tabs[HAIR]);
        var tile = Tile(market, HAIR, 1);
        var conf = tile.ItemConf!;
        // Before the purchase the tile must use the hidden icon and show its price.
        AssertLook(tile, ShopItemUI.UIItemShopState.NotPurchased, "BackgroundStates/NotPurchased", conf.hidedPreviewIcon, price: conf.price);

        Tap(tile);
        Tap(tile);

        Assert.Equal(500 - conf.price, Coins);
        AssertLook(tile, ShopItemUI.UIItemShopState.Equipment, "BackgroundStates/Equipment", conf.openPreviewIcon, price: null);
        AssertLook(worn, ShopItemUI.UIItemShopState.Purchased, "BackgroundStates/Purchased", worn.ItemConf!.openPreviewIcon, price: null);
    }

    /// <summary>
    /// Compares a tile's state, background, icon and price bar in one go. A null price means that
    /// the bar must be hidden, and then its text is not read.
    /// </summary>
    private static void AssertLook(ShopItemUI tile, ShopItemUI.UIItemShopState state, string background, string icon, uint? price)
    {
        Assert.Equal(state, tile.State);
        var backgrounds = UIParts.Find(tile.transform, "BackgroundStates");
        // Walks through the backgrounds so that the expected one must be on and its siblings off;
        // two showing at once would fail.
        for (var i = 0; i < backgrounds.childCount; i++)
            Assert.Equal(backgrounds.GetChild(i) == UIParts.Find(tile.transform, background), backgrounds.GetChild(i).gameObject.activeSelf);
        Assert.Same(Assets.Load<Sprite>(icon), UIParts.Find<Image>(tile.transform, "ItemIcon").sprite);
        Assert.Equal(price != null, UIParts.Find(tile.transform, "priceBar").gameObject.activeInHierarchy);
        if (price != null)
            Assert.Equal(price.ToString(), UIParts.Find<Text>(tile.transform, "priceBar/Layout/price").text);
    }

    [Fact]
    public void Closing_the_market_destroys_its_previews_and_dresses_the_climber_in_what_was_bought()
    {
        var market = OpenMarket(coins: 1000);
        Tap(market.Tabs[HAIR]);
        var tile = Tile(market, HAIR, 2);
        Tap(tile);
        Tap(tile);
        // The purchased id leads to the skin's config, whose path names the part the climber
        // should wear.
        var hair = (ConfSkin)G.Instance!.Configs.Get<ConfInventoryItem>(tile.ItemConf!.itemAmount.protoId);

        Tap(UIParts.FindDeep(market.transform, "CloseButton"));
        // Two frames give the closed window time to be destroyed.
        Tick(2);

        Assert.False(Object.IsAlive(market));
        // Inactive objects are searched too, so a preview that was hidden but not destroyed still
        // fails the test.
        Assert.Empty(Object.FindObjectsOfType<PreviewContainer>(includeInactive: true));
        Assert.Empty(Object.FindObjectsOfType<ShopPagePreview>(includeInactive: true));
        Assert.Empty(Object.FindObjectsOfType<BaseItemPreviewer>(includeInactive: true));
        var player = Game.Level.Player!;
        var worn = player.GetComponentsInChildren<PlayerSkinPart>().Select(p => p.name).ToList();
        // Instantiate adds "(Clone)" to the name of its source, so the worn part is recognised by
        // the prefab's name plus that suffix.
        Assert.Contains(Assets.Load<PlayerSkinPart>(hair.path).name + "(Clone)", worn);
    }
}
