namespace Kolm;

/// <summary>An item's standing in a shop.</summary>
public enum ItemShopState
{
    Equipment = 0,
    Purchased = 1,
    NotPurchased = 2,
}
