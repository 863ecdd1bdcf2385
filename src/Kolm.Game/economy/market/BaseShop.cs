namespace Kolm;

/// <summary>A priced list of items of one shop type, bought for coins from and worn through the inventory.</summary>
public sealed class BaseShop
{
    private readonly ConfBaseShop _conf;
    private readonly List<ConfBaseShopItem> _items;
    private readonly Inventory _inventory;

    /// <summary>Raised after a purchase has taken coins, so the coin counter can show the new total.</summary>
    public event Action? CoinsChanged;

    public BaseShop(ConfBaseShop conf, Inventory inventory)
    {
        _conf = conf;
        _items = conf.confItems;
        _inventory = inventory;
    }

    public EnumShopType Type => _conf.shopType;

    public int ItemsCount => _items.Count;

    public IReadOnlyList<ConfBaseShopItem> Items => _items;

    public ConfBaseShopItem GetItemAt(int index) => _items[index];

    public ItemSaveState GetStateForItem(ConfBaseShopItem shopItem)
    {
        var id = shopItem.itemAmount.protoId;
        return new ItemSaveState(_inventory.IsPurchased(id), _inventory.IsEquipped(id));
    }

    public ItemShopState GetItemShopState(ConfBaseShopItem item)
    {
        var state = GetStateForItem(item);
        if (!state.IsHas)
            return ItemShopState.NotPurchased;
        return state.IsEquipped ? ItemShopState.Equipment : ItemShopState.Purchased;
    }

    public bool HaveMoney(uint money) => _inventory.GetConsumableItemAmount(EnumConsumable.COIN) >= money;

    /// <summary>Takes the price and grants the item's amount; NoMoney changes nothing. Ownership is not checked here.</summary>
    public PurchaseResult TryBuyItem(ConfBaseShopItem item)
    {
        if (!HaveMoney(item.price))
            return PurchaseResult.NoMoney;
        _inventory.RemoveConsumableItem(EnumConsumable.COIN, item.price);
        _inventory.AddPurchaseItem(item.itemAmount.protoId, item.itemAmount.amount);
        CoinsChanged?.Invoke();
        return PurchaseResult.Purchased;
    }

    public bool TryEquipItem(ConfBaseShopItem shopItem) => _inventory.TryEquipItem(shopItem.itemAmount.protoId);
}
