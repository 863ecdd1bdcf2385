/*
 * Tests how a Market turns its config record into sections with shops, and how a shop sells its
 * items and reports their states. The first test reads the shipped configuration and takes its
 * expected values from the records, so changed content does not need new numbers here. The others
 * use small configs built in place. In the ShopFixture tests the shop and the test work on one
 * inventory, so a change made through either is seen by both.
 */
using Kolm.Game.Tests.configs;
using Kolm.Game.Tests.fixtures;

namespace Kolm.Game.Tests.economy;

public class MarketTests
{
    [Fact]
    public void The_shipped_market_has_its_sections_in_order_each_with_the_shop_of_its_record()
    {
        var configs = ShippedBundle.Load();
        var inventory = new Inventory(configs);
        // Without this load no start hair would be owned and worn, and the state checks at the end
        // rely on it.
        inventory.Load(new DataGame());
        var conf = configs.Get<ConfBaseMarket>(Market.MARKET_CONF);

        var market = new Market(configs, inventory, Market.MARKET_CONF);

        Assert.Equal(conf.needPurchaseConfirmation, market.ConfirmationForPurchase);
        Assert.Equal(conf.sections.Select(s => s.previewPath), market.Sections.Select(s => s.PreviewPath));
        Assert.Equal(conf.sections.Select(s => configs.Get<ConfBaseShop>(s.shopProto).shopType), market.Sections.Select(s => s.Shop.Type));
        var hair = market.Sections.Single(s => s.Shop.Type == EnumShopType.HAIR).Shop;
        Assert.Equal(configs.Get<ConfBaseShop>("@market/hair_shop").confItems, hair.Items);
        Assert.Same(hair.Items[2], hair.GetItemAt(2));
        // The start hair is sold in its shop and stands as worn; the rest is for sale.
        Assert.Equal(ItemShopState.Equipment, hair.GetItemShopState(hair.GetItemAt(0)));
        Assert.All(hair.Items.Skip(1), item => Assert.Equal(ItemShopState.NotPurchased, hair.GetItemShopState(item)));
    }

    [Fact]
    public void A_section_whose_record_is_not_a_shop_stops_the_market_with_the_record_named()
    {
        var item = TestConfigs.Item(7, EnumSlotType.HAIR);
        var market = new ConfBaseMarket { id = 1, strid = "@market/broken" };
        // Id 7 does exist but belongs to a hair item, so the record is found and only its type is
        // wrong. That is why the message can end with the item itself.
        market.sections.Add(new ConfBaseMarketSection { shopProto = 7 });
        var configs = TestConfigs.Of(item, market);
        var inventory = new Inventory(configs);

        var error = Assert.Throws<InvalidOperationException>(() => new Market(configs, inventory, "@market/broken"));
        Assert.Equal("Doesn't have shop for config " + item, error.Message);
        // Id 99 has no record at all, so nothing follows the final space of the message.
        Assert.Equal("Doesn't have shop for config ",
            Assert.Throws<InvalidOperationException>(() => ShopFactory.CreateShop(configs, inventory, 99)).Message);
        // An unknown market name fails in the config lookup, before any section is read, and so
        // gives a different message.
        Assert.Contains("Invalid config", Assert.ThrowsAny<Exception>(() => new Market(configs, inventory, "@market/none")).Message);
    }

    /// <summary>
    /// Coins equal to the price are enough, 100 - 100 = 0, and one coin too few leaves all 100 in
    /// place. A price of 0 is a normal purchase that raises CoinsChanged once although the 250 stay
    /// as they are.
    /// </summary>
    [Theory]
    [InlineData(100u, 100u, PurchaseResult.Purchased, 0u)]
    [InlineData(100u, 101u, PurchaseResult.NoMoney, 100u)]
    [InlineData(250u, 0u, PurchaseResult.Purchased, 250u)]
    public void Buying_takes_the_price_only_when_the_coins_cover_it(uint coins, uint price, PurchaseResult result, uint left)
    {
        var fixture = new ShopFixture(coins);
        // This offer is not in the shop's own list. TryBuyItem works from the price and item of
        // the offer it is given.
        var offer = ShopFixture.Offer(ShopFixture.HAIR_B, price);
        var changes = 0;
        fixture.Shop.CoinsChanged += () => changes++;

        Assert.Equal(coins >= price, fixture.Shop.HaveMoney(price));
        Assert.Equal(result, fixture.Shop.TryBuyItem(offer));

        Assert.Equal(left, fixture.Coins);
        var bought = result == PurchaseResult.Purchased;
        Assert.Equal(bought, fixture.Inventory.IsPurchased(ShopFixture.HAIR_B));
        Assert.Equal(bought ? 1 : 0, changes);
        Assert.False(fixture.Inventory.IsEquipped(ShopFixture.HAIR_B)); // buying alone does not wear
    }

    [Fact]
    public void A_purchase_adds_the_offers_amount_to_the_inventory_entry()
    {
        var fixture = new ShopFixture(500);
        fixture.Inventory.AddPurchaseItem(ShopFixture.HAIR_C, 2);

        // The shop sells an item that is already owned and adds to its entry, 2 + 3 = 5.
        fixture.Shop.TryBuyItem(ShopFixture.Offer(ShopFixture.HAIR_C, 10, amount: 3));

        Assert.Equal(5u, fixture.Inventory.GetItemAmount(ShopFixture.HAIR_C));
    }

    [Fact]
    public void Item_states_follow_the_inventory()
    {
        var fixture = new ShopFixture();
        fixture.Inventory.AddPurchaseItem(ShopFixture.HAIR_B, 1);
        var shop = fixture.Shop;

        Assert.Equal(ItemShopState.Equipment, shop.GetItemShopState(fixture.WornA));
        Assert.Equal(new ItemSaveState(true, true), shop.GetStateForItem(fixture.WornA));
        Assert.Equal(ItemShopState.Purchased, shop.GetItemShopState(fixture.PricedB));
        Assert.Equal(ItemShopState.NotPurchased, shop.GetItemShopState(fixture.ExpensiveC));

        Assert.True(shop.TryEquipItem(fixture.PricedB));
        Assert.Equal(ItemShopState.Purchased, shop.GetItemShopState(fixture.WornA));
        // TwinOfB has the inventory id of PricedB, so wearing one shows both as worn: the state
        // follows the item id, not the offer object.
        Assert.Equal(ItemShopState.Equipment, shop.GetItemShopState(fixture.TwinOfB));
    }
}
