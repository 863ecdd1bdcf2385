namespace Kolm;

public sealed partial class Inventory
{
    /// <summary>An owned item and its count; the configuration item is looked up when the entry is made.</summary>
    public sealed class InventoryAmountItem
    {
        public uint Amount { get; set; }

        public ConfInventoryItem Item { get; }

        public uint ID => Item.id;

        public InventoryAmountItem(uint itemId, uint amount)
        {
            Item = G.Instance.Configs.Get<ConfInventoryItem>(itemId);
            Amount = amount;
        }
    }
}
