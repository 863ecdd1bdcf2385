namespace Kolm;

public sealed partial class Inventory
{
    /// <summary>An owned item and its count; made with its configuration item.</summary>
    public sealed class InventoryAmountItem
    {
        public uint Amount { get; set; }

        public ConfInventoryItem Item { get; }

        public uint ID => Item.id;

        public InventoryAmountItem(ConfInventoryItem item, uint amount)
        {
            Item = item;
            Amount = amount;
        }
    }
}
