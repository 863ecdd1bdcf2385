/*
 * Holds the item on offer and turns a button press into an OnHaveResult event followed by closing;
 * it moves no coins or items itself. SetItemForBuy must come before the answer, because without an
 * item a press only closes the window.
 */
using System.Globalization;

namespace Kolm;

/// <summary>Asks whether to buy one item: its icon and price, a buy and a close button; either answer closes the window.</summary>
public sealed class ConfirmationWindow : ParameterlessWindow, IPurchaseConfirmation
{
    public Button closeButton = null!;
    public Button buyButton = null!;
    public Image image = null!;
    public Text priceText = null!;

    [NonSerialized] private ConfBaseShopItem? _itemToBuy;

    public event Action<ConfBaseShopItem, EnumClickResult>? OnHaveResult;

    public override int ZOrder => -6;

    public ConfBaseShopItem? ItemToBuy => _itemToBuy;

    public void SetItemForBuy(ConfBaseShopItem item)
    {
        _itemToBuy = item;
        image.sprite = Assets.Load<Sprite>(item.openPreviewIcon);
        priceText.text = item.price.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnInit()
    {
        Error.Verify(buyButton != null && closeButton != null && image != null && priceText != null,
            "ConfirmationWindow: the template must set closeButton, buyButton, image and priceText");
        // Purchased here reports only that the player agreed; carrying out the purchase is left to
        // the listeners.
        buyButton.onClick.AddListener(() => Answer(EnumClickResult.Purchased));
        closeButton.onClick.AddListener(() => Answer(EnumClickResult.None));
    }

    private void Answer(EnumClickResult result)
    {
        if (_itemToBuy is { } item)
            OnHaveResult?.Invoke(item, result);
        // Runs after the listeners, so they are called before the window closes and can still read
        // ItemToBuy.
        Close();
    }
}
