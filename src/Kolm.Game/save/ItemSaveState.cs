namespace Kolm;

/// <summary>An item's standing for the shop: owned, and worn. Computed from the inventory, never stored.</summary>
public readonly record struct ItemSaveState(bool IsHas, bool IsEquipped);
