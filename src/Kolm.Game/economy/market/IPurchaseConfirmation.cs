namespace Kolm;

/// <summary>The purchase confirmation dialog as a section uses it: show it for one item and hear its answer once.</summary>
public interface IPurchaseConfirmation
{
    /// <summary>Raised with the item and Purchased (buy) or None (closed); the dialog closes itself after raising it.</summary>
    event Action<ConfBaseShopItem, EnumClickResult>? OnHaveResult;

    void SetItemForBuy(ConfBaseShopItem item);

    void Show();
}
