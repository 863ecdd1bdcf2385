namespace Kolm;

/// <summary>The outcome of buying an item for coins.</summary>
public enum PurchaseResult
{
    NoMoney = 0,
    Purchased = 1,
}
