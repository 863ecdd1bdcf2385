/*
 * Exercises the inventory over small configs built in memory: consumable amounts, ownership,
 * wearing by slot, the start inventory and the round trip through a save. NewGame loads an empty
 * DataGame, which grants and wears the start items that the test names. Saved flattens the
 * purchased and equipped lists into one string, so a test can compare whole states before and
 * after an action. No inventory is shared between tests, so they can run in any order.
 */
using Kolm.Game.Tests.fixtures;

namespace Kolm.Game.Tests.economy;

public class InventoryTests
{
    private const uint BODY_A = 5, SKIN_B = 6, HAIR_C = 7, HAIR_D = 8, BADGE = 9;
    private const uint COIN = EnumHelper.COIN_ITEM_ID, KEY = EnumHelper.KEY_ITEM_ID;

    /// <summary>
    /// Two hair items share a slot so that they can compete for it, and BADGE has slot NONE for the
    /// case of an owned item that cannot be worn. With no arguments the start inventory is empty,
    /// and a test begins with only what it adds itself.
    /// </summary>
    private static Configs Configs(params uint[] startItems) => TestConfigs.Of(
        TestConfigs.Item(BODY_A, EnumSlotType.BODY), TestConfigs.Item(SKIN_B, EnumSlotType.SKIN),
        TestConfigs.Item(HAIR_C, EnumSlotType.HAIR), TestConfigs.Item(HAIR_D, EnumSlotType.HAIR),
        TestConfigs.Item(BADGE, EnumSlotType.NONE), TestConfigs.Item(COIN, EnumSlotType.NONE),
        TestConfigs.Item(KEY, EnumSlotType.NONE), TestConfigs.StartInventory(startItems));

    private static Inventory NewGame(params uint[] startItems)
    {
        var inventory = new Inventory(Configs(startItems));
        // A DataGame that was never saved counts as a first entry, and loading it grants the start
        // items. Save clears isFirstEntry, so a later load of the same data grants nothing more.
        inventory.Load(new DataGame());
        return inventory;
    }

    /// <summary>
    /// The values 2 and -1 must map to id 0 instead of throwing, and the extension method must
    /// agree with the helper.
    /// </summary>
    [Theory]
    [InlineData(EnumConsumable.COIN, 108397255u)]
    [InlineData(EnumConsumable.KEY, 49554996u)]
    [InlineData((EnumConsumable)2, 0u)]
    [InlineData((EnumConsumable)(-1), 0u)]
    public void Consumable_item_ids(EnumConsumable type, uint id)
    {
        Assert.Equal(id, EnumHelper.IdFromConsumableType(type));
        Assert.Equal(id, type.GetID());
    }

    /// <summary>
    /// Amounts are unsigned, so 30 - 50 would wrap to a huge number without the floor. The rows
    /// remove more than is owned, exactly everything, a part (30 - 12 = 18) and nothing from
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(30u, 50u, 0u)]
    [InlineData(30u, 30u, 0u)]
    [InlineData(30u, 12u, 18u)]
    [InlineData(0u, 0u, 0u)]
    public void Removing_coins_floors_at_zero(uint owned, uint removed, uint left)
    {
        var inventory = NewGame();
        inventory.SetConsumableItem(EnumConsumable.COIN, owned);

        Assert.Equal(left, inventory.RemoveConsumableItem(EnumConsumable.COIN, removed));
        Assert.Equal(left, inventory.GetConsumableItemAmount(EnumConsumable.COIN));
    }

    [Fact]
    public void Removing_a_never_owned_consumable_creates_an_entry_of_zero()
    {
        var inventory = NewGame();

        Assert.Equal(0u, inventory.RemoveConsumableItem(EnumConsumable.KEY, 3));
        // Ownership is the presence of an entry, not a positive amount, so an entry of zero
        // already counts as purchased.
        Assert.True(inventory.IsPurchased(KEY));
        Assert.Equal(0u, inventory.GetItemAmount(KEY));
    }

    [Fact]
    public void Adding_accumulates_and_setting_overwrites()
    {
        var inventory = NewGame();

        Assert.Equal(7u, inventory.AddConsumableItem(EnumConsumable.COIN, 7));
        Assert.Equal(12u, inventory.AddConsumableItem(EnumConsumable.COIN, 5));
        // Adding sums into the existing entry, 2 + 3 = 5, while SetOrCreatePurchasedItem below
        // replaces that 5 with 1.
        inventory.AddPurchaseItem(BADGE, 2);
        inventory.AddPurchaseItem(BADGE, 3);
        Assert.Equal(5u, inventory.GetItemAmount(BADGE));
        inventory.SetOrCreatePurchasedItem(BADGE, 1);
        Assert.Equal(1u, inventory.GetItemAmount(BADGE));
        // An item without an entry reads as 0 and does not throw.
        Assert.Equal(0u, inventory.GetItemAmount(HAIR_D));
    }

    [Theory]
    [InlineData(HAIR_C, false)] // already worn
    [InlineData(HAIR_D, false)] // not owned
    [InlineData(BADGE, false)] // slot NONE
    public void Equipping_what_cannot_be_worn_changes_nothing(uint itemId, bool result)
    {
        var inventory = NewGame(BODY_A, SKIN_B, HAIR_C);
        inventory.AddPurchaseItem(BADGE, 1);
        // Taken after the badge is added, so the comparison sees only what TryEquipItem does.
        var before = Saved(inventory);

        Assert.Equal(result, inventory.TryEquipItem(itemId));
        Assert.Equal(before, Saved(inventory));
    }

    [Fact]
    public void A_second_hair_item_replaces_the_worn_one_which_stays_owned()
    {
        var inventory = NewGame(BODY_A, SKIN_B, HAIR_C);
        inventory.AddPurchaseItem(HAIR_D, 1);

        Assert.True(inventory.TryEquipItem(HAIR_D));

        Assert.True(inventory.IsEquipped(HAIR_D, out var worn));
        Assert.Equal(HAIR_D, worn!.ID);
        Assert.False(inventory.IsEquipped(HAIR_C));
        Assert.True(inventory.IsPurchased(HAIR_C));
        Assert.Equal(HAIR_D, inventory.GetEquippedItemBy(i => i.Item.slotType == EnumSlotType.HAIR).ID);
        Assert.Equal(BODY_A, inventory.GetEquippedItemBy(i => i.Item.slotType == EnumSlotType.BODY).ID);
    }

    [Fact]
    public void The_start_inventory_is_owned_and_worn_once_and_not_granted_again_after_a_save()
    {
        var configs = Configs(COIN, BODY_A, SKIN_B, HAIR_C);
        var inventory = new Inventory(configs);
        inventory.Load(new DataGame());

        foreach (var id in new[] { BODY_A, SKIN_B, HAIR_C })
        {
            Assert.Equal(1u, inventory.GetItemAmount(id));
            Assert.True(inventory.IsEquipped(id));
        }
        Assert.True(inventory.IsEquipped(COIN)); // start items of slot NONE are worn too, one at most

        // The start grant already gave one coin, so the reload must show 1 + 40 = 41. Start items
        // added again on load would show here as 42, and as 2 for the body.
        inventory.AddConsumableItem(EnumConsumable.COIN, 40);
        var saved = new DataGame();
        inventory.Save(saved);
        Assert.False(saved.inventory.isFirstEntry);

        var reloaded = new Inventory(configs);
        reloaded.Load(saved);
        Assert.Equal(41u, reloaded.GetConsumableItemAmount(EnumConsumable.COIN));
        Assert.Equal(1u, reloaded.GetItemAmount(BODY_A));
        Assert.Equal(Saved(inventory), Saved(reloaded));
    }

    [Fact]
    public void Start_items_of_one_slot_leave_the_later_one_worn()
    {
        var inventory = NewGame(HAIR_C, HAIR_D);

        Assert.True(inventory.IsPurchased(HAIR_C));
        Assert.False(inventory.IsEquipped(HAIR_C));
        Assert.True(inventory.IsEquipped(HAIR_D));
    }

    /// <summary>
    /// ALL adds the saved 200 and the session's 35. SESSION ignores the inventory and SAVE ignores
    /// the session argument.
    /// </summary>
    [Theory]
    [InlineData(SyncCoinsTextType.ALL, 235u)]
    [InlineData(SyncCoinsTextType.SESSION, 35u)]
    [InlineData(SyncCoinsTextType.SAVE, 200u)]
    public void Coin_totals(SyncCoinsTextType type, uint total)
    {
        var inventory = NewGame();
        inventory.AddConsumableItem(EnumConsumable.COIN, 200);

        Assert.Equal(total, inventory.GetCoins(type, 35));
    }

    [Fact]
    public void Missing_lookups_fail_loudly()
    {
        var inventory = NewGame(BODY_A);

        // Only a body is worn, so the predicate matches nothing. The lookup throws instead of
        // returning null, so a caller must know that the slot is filled.
        Assert.Throws<InvalidOperationException>(() => inventory.GetEquippedItemBy(i => i.Item.slotType == EnumSlotType.SKIN));
        Assert.Contains("Invalid config", Assert.ThrowsAny<Exception>(() => inventory.AddPurchaseItem(12345, 1)).Message);
    }

    /// <summary>
    /// Writes entries as id and amount in their saved order, purchased before the bar and equipped
    /// after it. The same items in another order give a different string, so equality covers order
    /// as well.
    /// </summary>
    private static string Saved(Inventory inventory)
    {
        var data = new DataGame();
        inventory.Save(data);
        return string.Join(";", data.inventory.purchased.Select(i => $"{i.protoId}x{i.amount}")) + "|"
            + string.Join(";", data.inventory.equipped.Select(i => $"{i.protoId}x{i.amount}"));
    }
}
