namespace Kolm;

/// <summary>The outcome of a tap on a shop item or of the purchase confirmation dialog.</summary>
public enum EnumClickResult
{
    None = 0,
    Purchased = 1,
    Equipped = 2,
    NoMoney = 3,
}

/// <summary>Receives the outcome of a tap on a shop item.</summary>
public delegate void ItemClickResult(EnumClickResult result);
