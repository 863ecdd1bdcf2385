namespace Kolm;

/// <summary>Maps consumables to their fixed inventory item ids.</summary>
public static class EnumHelper
{
    public const uint COIN_ITEM_ID = 108397255;
    public const uint KEY_ITEM_ID = 49554996;

    /// <summary>The item id of a consumable: COIN 108397255, KEY 49554996, anything else 0.</summary>
    public static uint IdFromConsumableType(EnumConsumable type) => type switch
    {
        EnumConsumable.COIN => COIN_ITEM_ID,
        EnumConsumable.KEY => KEY_ITEM_ID,
        _ => 0,
    };
}
