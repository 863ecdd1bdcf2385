/*
 * Checks the tap rules of a market section: a first tap selects an item for sale, a second one
 * buys and wears it, and an owned item is worn at once. Section builds the selection over a
 * ShopFixture and opens it, and Tap gathers the reported results in order in _results. With
 * confirmation on, the second tap shows the fake dialog, and the result comes only when Answer
 * raises its event. The tests also read coins and inventory, because a result alone does not show
 * what was charged.
 */
namespace Kolm.Game.Tests.economy;

public class MarketSectionSelectionTests
{
    /// <summary>
    /// Records the offered item and the number of Show calls, and lets a test play the player's
    /// answer. It answers nothing by itself, so a purchase stays pending until Answer is called.
    /// </summary>
    private sealed class FakeConfirmation : IPurchaseConfirmation
    {
        public event Action<ConfBaseShopItem, EnumClickResult>? OnHaveResult;
        public ConfBaseShopItem? ItemForBuy;
        public int Shown;
        /// <summary>
        /// An event without handlers is null, hence the fallback to 0. The count shows whether the
        /// section left a handler behind after an answer.
        /// </summary>
        public int Subscribers => OnHaveResult?.GetInvocationList().Length ?? 0;

        public void SetItemForBuy(ConfBaseShopItem item) => ItemForBuy = item;

        public void Show() => Shown++;

        /// <summary>
        /// Does nothing without a subscriber, so a test can answer twice to show that the second
        /// answer has no effect. SetItemForBuy has to come first, because the handler receives
        /// ItemForBuy as it stands.
        /// </summary>
        public void Answer(EnumClickResult result) => OnHaveResult?.Invoke(ItemForBuy!, result);
    }

    private readonly List<EnumClickResult> _results = new();
    private readonly FakeConfirmation _dialog = new();
    /// <summary>
    /// Counts calls of the factory, not distinct windows, since the factory returns the same
    /// _dialog each time.
    /// </summary>
    private int _dialogsMade;

    private MarketSectionSelection Section(ShopFixture fixture, bool confirm = false)
    {
        var section = new MarketSectionSelection(fixture.Shop, confirm, () =>
        {
            _dialogsMade++;
            return _dialog;
        });
        // Opening selects the worn hair A, so in a new fixture the first tap on hair B or C only
        // selects.
        section.SelectOnOpen();
        return section;
    }

    private void Tap(MarketSectionSelection section, ConfBaseShopItem item) => section.OnItemClick(item, _results.Add);

    [Fact]
    public void Opening_selects_the_worn_item_else_the_first()
    {
        var fixture = new ShopFixture();
        Assert.Same(fixture.WornA, Section(fixture).SelectedItem);

        fixture.Inventory.AddPurchaseItem(ShopFixture.HAIR_C, 1);
        fixture.Inventory.TryEquipItem(ShopFixture.HAIR_C);
        Assert.Same(fixture.ExpensiveC, Section(fixture).SelectedItem);

        // The shop offers only hair B and C while its inventory wears hair A, so no offer matches
        // and the first in the list is taken. The inventory comes from a new fixture because the
        // first one wears hair C by now.
        var noneWorn = new BaseShop(new ConfBaseShop { confItems = { fixture.PricedB, fixture.ExpensiveC } }, new ShopFixture().Inventory);
        var notWorn = new MarketSectionSelection(noneWorn, false, () => _dialog);
        notWorn.SelectOnOpen();
        Assert.Same(fixture.PricedB, notWorn.SelectedItem);
    }

    [Fact]
    public void The_first_tap_on_an_item_for_sale_selects_it_and_the_second_buys_and_wears_it()
    {
        var fixture = new ShopFixture(coins: 300);
        var section = Section(fixture);
        var changes = 0;
        // Subscribed after the section was opened, so the 2 expected at the end stand for the two
        // taps and not for the selection on opening.
        section.Changed += () => changes++;

        Tap(section, fixture.PricedB);
        Assert.Equal([EnumClickResult.None], _results);
        Assert.Same(fixture.PricedB, section.SelectedItem);
        Assert.Equal(300u, fixture.Coins);
        Assert.False(fixture.Inventory.IsPurchased(ShopFixture.HAIR_B));

        Tap(section, fixture.PricedB);
        Assert.Equal([EnumClickResult.None, EnumClickResult.Purchased], _results);
        Assert.Equal(200u, fixture.Coins);
        Assert.True(fixture.Inventory.IsEquipped(ShopFixture.HAIR_B));
        Assert.True(fixture.Inventory.IsPurchased(ShopFixture.HAIR_A));
        Assert.Equal(2, changes);
    }

    [Fact]
    public void An_owned_item_is_worn_at_the_first_tap_even_with_another_item_selected()
    {
        var fixture = new ShopFixture();
        fixture.Inventory.AddPurchaseItem(ShopFixture.HAIR_C, 1);
        var section = Section(fixture);
        Tap(section, fixture.PricedB);

        // Hair C costs 301 and only 300 coins are owned, so the Equipped result also shows that
        // the price plays no part for an owned item.
        Tap(section, fixture.ExpensiveC);

        Assert.Equal([EnumClickResult.None, EnumClickResult.Equipped], _results);
        Assert.True(fixture.Inventory.IsEquipped(ShopFixture.HAIR_C));
        Assert.False(fixture.Inventory.IsEquipped(ShopFixture.HAIR_A));
        Assert.Equal(300u, fixture.Coins);
    }

    [Fact]
    public void Tapping_the_worn_item_reports_none_and_changes_nothing()
    {
        var fixture = new ShopFixture();
        var section = Section(fixture);

        // The worn item is already selected on opening, so even this first tap hits the selected
        // item. It must not be taken for a buying tap and charge the 100.
        Tap(section, fixture.WornA);
        Tap(section, fixture.WornA);

        Assert.Equal([EnumClickResult.None, EnumClickResult.None], _results);
        Assert.True(fixture.Inventory.IsEquipped(ShopFixture.HAIR_A));
        Assert.Equal(300u, fixture.Coins);
    }

    [Fact]
    public void A_second_tap_without_enough_coins_reports_no_money_and_keeps_the_coins()
    {
        var fixture = new ShopFixture(coins: 300);
        var section = Section(fixture);

        // With 300 coins against a price of 301 the purchase is one coin short, the closest case
        // that must be refused.
        Tap(section, fixture.ExpensiveC);
        Tap(section, fixture.ExpensiveC);

        Assert.Equal([EnumClickResult.None, EnumClickResult.NoMoney], _results);
        Assert.Equal(300u, fixture.Coins);
        Assert.False(fixture.Inventory.IsPurchased(ShopFixture.HAIR_C));
        Assert.Same(fixture.ExpensiveC, section.SelectedItem);
    }

    [Fact]
    public void Two_offers_of_one_inventory_item_count_as_the_same_item()
    {
        var fixture = new ShopFixture(coins: 300);
        var section = Section(fixture);
        Tap(section, fixture.PricedB);

        Tap(section, fixture.TwinOfB); // selected by inventory id, so this is the second tap: it buys at the twin's price

        Assert.Equal([EnumClickResult.None, EnumClickResult.Purchased], _results);
        Assert.Equal(250u, fixture.Coins);
        Assert.True(fixture.Inventory.IsEquipped(ShopFixture.HAIR_B));
    }

    [Fact]
    public void With_confirmation_the_second_tap_opens_the_dialog_and_closing_it_buys_nothing()
    {
        var fixture = new ShopFixture(coins: 300);
        var section = Section(fixture, confirm: true);
        Tap(section, fixture.PricedB);

        Tap(section, fixture.PricedB);
        Assert.Equal([EnumClickResult.None], _results); // nothing reported while the dialog is open
        Assert.Same(fixture.PricedB, _dialog.ItemForBuy);
        Assert.Equal(1, _dialog.Shown);

        _dialog.Answer(EnumClickResult.None);
        Assert.Equal([EnumClickResult.None, EnumClickResult.None], _results);
        Assert.Equal(300u, fixture.Coins);
        Assert.False(fixture.Inventory.IsPurchased(ShopFixture.HAIR_B));
        Assert.Same(fixture.PricedB, section.SelectedItem);
        // The handler has to go after a refusal too. Left in place, it would also react to the
        // answer given for a later item.
        Assert.Equal(0, _dialog.Subscribers);
    }

    [Fact]
    public void Confirming_buys_and_wears_once_and_the_handler_unsubscribes_itself()
    {
        var fixture = new ShopFixture(coins: 300);
        var section = Section(fixture, confirm: true);
        Tap(section, fixture.PricedB);
        Tap(section, fixture.PricedB);

        _dialog.Answer(EnumClickResult.Purchased);
        // This answer finds no subscriber. A handler still attached would report a third result
        // and could charge the price again.
        _dialog.Answer(EnumClickResult.Purchased);

        Assert.Equal([EnumClickResult.None, EnumClickResult.Purchased], _results);
        Assert.Equal(200u, fixture.Coins);
        Assert.True(fixture.Inventory.IsEquipped(ShopFixture.HAIR_B));

        // A second purchase through the dialog reuses the window and subscribes once again.
        Tap(section, fixture.ExpensiveC);
        // After hair B 200 coins are left, and 101 more make 301, exactly the price of hair C.
        fixture.Inventory.AddConsumableItem(EnumConsumable.COIN, 101);
        Tap(section, fixture.ExpensiveC);
        Assert.Equal(1, _dialog.Subscribers);
        Assert.Equal(2, _dialogsMade);
    }

    [Fact]
    public void Confirming_after_the_coins_ran_short_reports_no_money()
    {
        var fixture = new ShopFixture(coins: 300);
        var section = Section(fixture, confirm: true);
        Tap(section, fixture.PricedB);
        Tap(section, fixture.PricedB);
        // The coins fall to one below the price of 100 while the dialog is open, so the money must
        // be checked when the answer arrives and not only at the tap.
        fixture.Inventory.SetConsumableItem(EnumConsumable.COIN, 99);

        _dialog.Answer(EnumClickResult.Purchased);

        Assert.Equal(EnumClickResult.NoMoney, _results[^1]);
        Assert.Equal(99u, fixture.Coins);
        Assert.False(fixture.Inventory.IsPurchased(ShopFixture.HAIR_B));
    }

    [Fact]
    public void A_tap_without_a_result_callback_still_applies_the_rule()
    {
        var fixture = new ShopFixture(coins: 300);
        var section = Section(fixture);

        section.OnItemClick(fixture.PricedB, null);
        section.OnItemClick(fixture.PricedB, null);

        // Without a callback there are no results to read, so the inventory is the evidence: hair
        // B is worn only if both the selecting and the buying tap took effect.
        Assert.True(fixture.Inventory.IsEquipped(ShopFixture.HAIR_B));
    }
}
