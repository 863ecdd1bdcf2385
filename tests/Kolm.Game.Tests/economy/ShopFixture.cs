/*
 * Builds a market with one section in memory and exposes its shop, inventory and offers to the
 * tests. The constructor works in a needed order: the offers and records, the configs that hold
 * them, the loaded inventory and at last the market that makes the shop. Against the default 300
 * coins, hair B at 100 can be bought and hair C at 301 is one coin short.
 */
using Kolm.Game.Tests.fixtures;

namespace Kolm.Game.Tests.economy;

/// <summary>A hair shop of four items over a new game wearing hair A and owning coins only otherwise.</summary>
internal sealed class ShopFixture
{
    public const uint HAIR_A = 11, HAIR_B = 12, HAIR_C = 13, BODY = 14, SKIN = 15;
    public const uint SHOP_ID = 500, MARKET_ID = 600;

    public readonly Configs Configs;
    public readonly Inventory Inventory;
    public readonly BaseShop Shop;
    public readonly ConfBaseShopItem WornA, PricedB, ExpensiveC, TwinOfB;

    public ShopFixture(uint coins = 300, bool needPurchaseConfirmation = false)
    {
        WornA = Offer(HAIR_A, 100);
        PricedB = Offer(HAIR_B, 100);
        ExpensiveC = Offer(HAIR_C, 301);
        TwinOfB = Offer(HAIR_B, 50); // a second offer of the same inventory item
        var shop = new ConfBaseShop { id = SHOP_ID, strid = "@market/test_shop", shopType = EnumShopType.HAIR };
        // The shop lists the very objects kept in the fields, so tests can compare a selected item
        // by reference.
        shop.confItems.AddRange([WornA, PricedB, ExpensiveC, TwinOfB]);
        var market = new ConfBaseMarket { id = MARKET_ID, strid = "@market/test", needPurchaseConfirmation = needPurchaseConfirmation };
        market.sections.Add(new ConfBaseMarketSection { previewPath = "UI/Market/tab_hair", shopProto = SHOP_ID });

        Configs = TestConfigs.Of(
            TestConfigs.Item(EnumHelper.COIN_ITEM_ID, EnumSlotType.NONE),
            TestConfigs.Item(HAIR_A, EnumSlotType.HAIR), TestConfigs.Item(HAIR_B, EnumSlotType.HAIR),
            TestConfigs.Item(HAIR_C, EnumSlotType.HAIR), TestConfigs.Item(BODY, EnumSlotType.BODY),
            TestConfigs.Item(SKIN, EnumSlotType.SKIN), TestConfigs.StartInventory(BODY, SKIN, HAIR_A), shop, market);
        Inventory = new Inventory(Configs);
        Inventory.Load(new DataGame());
        // Comes after Load and overwrites the amount, so the coins argument is the exact balance
        // at the start of a test.
        Inventory.SetConsumableItem(EnumConsumable.COIN, coins);
        Shop = new Market(Configs, Inventory, "@market/test").Sections[0].Shop;
    }

    public uint Coins => Inventory.GetConsumableItemAmount(EnumConsumable.COIN);

    public static ConfSkinShopItem Offer(uint protoId, uint price, uint amount = 1) =>
        new() { price = price, itemAmount = new ConfItemAmount { protoId = protoId, amount = amount } };
}
