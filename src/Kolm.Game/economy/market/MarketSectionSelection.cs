namespace Kolm;

/// <summary>
/// One market section's selected item and the rule that decides what a tap on an item does: the first tap on an
/// item selects it (and wears it if owned), a second tap on the selected, not-owned item buys and wears it, after
/// the confirmation dialog when the market asks for one, and always for a legendary item (the big spends). Views
/// refresh on <see cref="Changed"/>.
/// </summary>
public sealed class MarketSectionSelection
{
    private readonly Func<IPurchaseConfirmation> _takeConfirmation;
    private IPurchaseConfirmation? _confirmation;
    private ItemClickResult? _itemClickResult;

    /// <param name="takeConfirmation">Gets the confirmation dialog, making it on first use.</param>
    public MarketSectionSelection(BaseShop shop, bool needPurchaseConfirmation, Func<IPurchaseConfirmation> takeConfirmation)
    {
        Shop = shop;
        NeedPurchaseConfirmation = needPurchaseConfirmation;
        _takeConfirmation = takeConfirmation;
    }

    public BaseShop Shop { get; }

    /// <summary>Whether a second tap on an item for sale opens the confirmation dialog; the market sets it after making the section.</summary>
    public bool NeedPurchaseConfirmation { get; set; }

    public ConfBaseShopItem? SelectedItem { get; private set; }

    /// <summary>Raised when the selection, the preview or any item's look may have changed.</summary>
    public event Action? Changed;

    /// <summary>Selects the worn item of this shop, else its first item (none in an empty shop).</summary>
    public void SelectOnOpen()
    {
        SelectedItem = Shop.Items.FirstOrDefault(item => Shop.GetItemShopState(item) == ItemShopState.Equipment)
            ?? Shop.Items.FirstOrDefault();
        Changed?.Invoke();
    }

    public void OnItemClick(ConfBaseShopItem item, ItemClickResult? result)
    {
        var state = Shop.GetStateForItem(item);
        EnumClickResult outcome;
        if (SelectedItem == null || SelectedItem.itemAmount.protoId != item.itemAmount.protoId)
            outcome = state.IsHas && !state.IsEquipped ? Equip(item) : EnumClickResult.None;
        else if (state.IsEquipped)
            outcome = EnumClickResult.None;
        else if (state.IsHas)
            outcome = Equip(item);
        else if (!Shop.HaveMoney(item.price))
            outcome = EnumClickResult.NoMoney;
        else if (NeedPurchaseConfirmation)
        {
            _itemClickResult = result;
            OpenConfirmation(item);
            return;
        }
        else
            outcome = BuyAndEquip(item);

        result?.Invoke(outcome);
        SelectedItem = item;
        Changed?.Invoke();
    }

    /// <summary>The dialog's answer: Purchased buys and wears the item (coins checked again), None leaves all as it was.</summary>
    public void ConfirmationWindowResult(ConfBaseShopItem item, EnumClickResult result)
    {
        if (_confirmation != null)
            _confirmation.OnHaveResult -= ConfirmationWindowResult;
        _confirmation = null;
        // A dialog answered Purchased after the coins ran short buys nothing and says so.
        var outcome = result == EnumClickResult.Purchased ? BuyAndEquip(item) : result;
        Changed?.Invoke();
        var callback = _itemClickResult;
        _itemClickResult = null;
        callback?.Invoke(outcome);
    }

    private void OpenConfirmation(ConfBaseShopItem item)
    {
        _confirmation = _takeConfirmation();
        _confirmation.SetItemForBuy(item);
        _confirmation.OnHaveResult -= ConfirmationWindowResult;
        _confirmation.OnHaveResult += ConfirmationWindowResult;
        _confirmation.Show();
    }

    private EnumClickResult Equip(ConfBaseShopItem item)
    {
        Shop.TryEquipItem(item);
        return EnumClickResult.Equipped;
    }

    private EnumClickResult BuyAndEquip(ConfBaseShopItem item)
    {
        if (Shop.TryBuyItem(item) == PurchaseResult.NoMoney)
            return EnumClickResult.NoMoney;
        Shop.TryEquipItem(item);
        return EnumClickResult.Purchased;
    }
}
