namespace Kolm;

/// <summary>
/// Everything the player owns with its count (coins and keys included) and the item worn in each slot.
/// Loads and saves the inventory part of the saved game; raises no change events.
/// </summary>
public sealed partial class Inventory : IPersistent
{
    public const string START_INVENTORY = "@start_inventory";

    private readonly Configs _configs;
    private Dictionary<uint, InventoryAmountItem> _purchased = new(10);
    private Dictionary<uint, InventoryAmountItem> _equipped = new();
    // Stored entries whose item the configuration lacks (renamed or removed by an update, or a damaged record):
    // kept as stored, so they are saved back unchanged and come back when the item returns.
    private List<DataItem> _unknownPurchased = [];
    private List<DataItem> _unknownEquipped = [];

    /// <summary>An empty inventory whose items are looked up in <paramref name="configs"/>.</summary>
    public Inventory(Configs configs)
    {
        _configs = configs;
    }

    public bool IsPurchased(uint itemId) => ContainsID(_purchased, itemId);

    public bool IsPurchased(uint itemId, out InventoryAmountItem? item) => ContainsID(_purchased, itemId, out item);

    public bool IsEquipped(uint itemId) => ContainsID(_equipped, itemId);

    public bool IsEquipped(uint itemId, out InventoryAmountItem? item) => ContainsID(_equipped, itemId, out item);

    public static bool ContainsID(Dictionary<uint, InventoryAmountItem> collection, uint id) =>
        ContainsID(collection, id, out _);

    public static bool ContainsID(Dictionary<uint, InventoryAmountItem> collection, uint id, out InventoryAmountItem? result) =>
        collection.TryGetValue(id, out result) && result is not null;

    public uint GetItemAmount(uint itemId) => IsPurchased(itemId, out var item) ? item!.Amount : 0;

    public uint GetConsumableItemAmount(EnumConsumable type) => GetItemAmount(type.GetID());

    public uint AddConsumableItem(EnumConsumable type, uint amount)
    {
        var count = GetConsumableItemAmount(type) + amount;
        SetOrCreatePurchasedItem(type.GetID(), count);
        return count;
    }

    /// <summary>Takes <paramref name="amount"/> away; taking more than is owned leaves 0.</summary>
    public uint RemoveConsumableItem(EnumConsumable type, uint amount)
    {
        var count = Math.Max(GetConsumableItemAmount(type), amount) - amount;
        SetOrCreatePurchasedItem(type.GetID(), count);
        return count;
    }

    public uint SetConsumableItem(EnumConsumable type, uint amount)
    {
        SetOrCreatePurchasedItem(type.GetID(), amount);
        return amount;
    }

    public void SetOrCreatePurchasedItem(uint itemID, uint amount)
    {
        if (IsPurchased(itemID, out var item))
            item!.Amount = amount;
        else
            _purchased[itemID] = NewItem(itemID, amount);
    }

    public void AddPurchaseItem(uint itemID, uint amount)
    {
        if (IsPurchased(itemID, out var item))
            item!.Amount += amount;
        else
            _purchased[itemID] = NewItem(itemID, amount);
    }

    /// <summary>Wears an owned item of a real slot in place of the one worn there; false when worn already, not owned or of slot NONE.</summary>
    public bool TryEquipItem(uint itemId)
    {
        if (IsEquipped(itemId) || !IsPurchased(itemId, out var item) || item!.Item.slotType == EnumSlotType.NONE)
            return false;
        RemoveEquippedInSlot(item.Item.slotType);
        Equip(item);
        return true;
    }

    internal void Equip(InventoryAmountItem item)
    {
        RemoveEquippedInSlot(item.Item.slotType);
        _equipped[item.ID] = item;
    }

    public InventoryAmountItem GetEquippedItemBy(Func<InventoryAmountItem, bool> predicate) =>
        _equipped.Values.FirstOrDefault(predicate)
        ?? throw new InvalidOperationException("Inventory: no equipped item matches the condition");

    /// <summary>The coin total a counter shows: owned coins plus or instead of the coins earned in the running level.</summary>
    public uint GetCoins(SyncCoinsTextType type, uint sessionEarnedCoins) => type switch
    {
        SyncCoinsTextType.ALL => GetConsumableItemAmount(EnumConsumable.COIN) + sessionEarnedCoins,
        SyncCoinsTextType.SESSION => sessionEarnedCoins,
        SyncCoinsTextType.SAVE => GetConsumableItemAmount(EnumConsumable.COIN),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, null),
    };

    public void Load(DataGame data)
    {
        _unknownPurchased = [];
        _unknownEquipped = [];
        _purchased = ToMap(data.inventory.purchased, _unknownPurchased);
        _equipped = new Dictionary<uint, InventoryAmountItem>();
        // Worn in stored order, so a later entry of a slot replaces an earlier one.
        foreach (var worn in ToMap(data.inventory.equipped, _unknownEquipped).Values)
            Equip(worn);
        if (data.inventory.isFirstEntry)
            OnFirstEntry();
        else if (_unknownEquipped.Count > 0)
            WearStartItemsInEmptySlots();
    }

    public void Save(DataGame data)
    {
        data.inventory.purchased = ToList(_purchased, _unknownPurchased);
        data.inventory.equipped = ToList(_equipped, _unknownEquipped);
        data.inventory.isFirstEntry = false;
    }

    /// <summary>Grants the start inventory: each start item owned once and worn.</summary>
    public void OnFirstEntry()
    {
        foreach (var id in _configs.Get<ConfStartInventory>(START_INVENTORY).items)
        {
            AddPurchaseItem(id, 1);
            Equip(_purchased[id]);
        }
    }

    private InventoryAmountItem NewItem(uint itemId, uint amount) =>
        new(_configs.Get<ConfInventoryItem>(itemId), amount);

    // A slot whose worn item is unknown falls back to the slot's start item.
    private void WearStartItemsInEmptySlots()
    {
        foreach (var id in _configs.Get<ConfStartInventory>(START_INVENTORY).items)
        {
            var item = FindItem(id);
            if (item == null || item.slotType == EnumSlotType.NONE || _equipped.Values.Any(worn => worn.Item.slotType == item.slotType))
                continue;
            if (!IsPurchased(id))
                _purchased[id] = new InventoryAmountItem(item, 1);
            Equip(_purchased[id]);
            Log.Info("Inventory.Load: wearing the start item " + id + " in the " + item.slotType + " slot");
        }
    }

    private ConfInventoryItem? FindItem(uint itemId)
    {
        try
        {
            return _configs.Find<ConfInventoryItem>(itemId);
        }
        catch (ConfigException)
        {
            return null;
        }
    }

    private void RemoveEquippedInSlot(EnumSlotType slot)
    {
        foreach (var (id, worn) in _equipped)
        {
            if (worn.Item.slotType != slot)
                continue;
            _equipped.Remove(id);
            return;
        }
    }

    // A stored list never holds an id twice; should one, the later entry wins. Entries of unknown items go to
    // `unknown`, logged.
    private Dictionary<uint, InventoryAmountItem> ToMap(List<DataItem> stored, List<DataItem> unknown)
    {
        var map = new Dictionary<uint, InventoryAmountItem>(Math.Max(10, stored.Count));
        foreach (var item in stored)
        {
            var conf = FindItem(item.protoId);
            if (conf != null)
            {
                map[item.protoId] = new InventoryAmountItem(conf, item.amount);
                continue;
            }
            Log.Error("Inventory.Load: the configuration has no item " + item.protoId + "; its entry (" + item.amount + ") is kept as stored");
            unknown.Add(item);
        }
        return map;
    }

    // A plain loop: LINQ over the item structs has no precompiled code and compiled on the main thread at start-up.
    private static List<DataItem> ToList(Dictionary<uint, InventoryAmountItem> map, List<DataItem> unknown)
    {
        var list = new List<DataItem>(map.Count + unknown.Count);
        foreach (var item in map.Values)
            list.Add(new DataItem { amount = item.Amount, protoId = item.ID });
        foreach (var item in unknown)
            list.Add(new DataItem { amount = item.amount, protoId = item.protoId });
        return list;
    }
}
