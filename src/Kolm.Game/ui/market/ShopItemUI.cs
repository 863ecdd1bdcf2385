/*
 * Turns an item's shop state into the look of its tile and reports taps to the page's handler.
 * SyncView is the centre: it asks StateGetter and CanAfford, stores the resulting look, and sets
 * every visible part from it. The owner calls Init first, then sets the two getters and the
 * preview stage, and only then calls SetItemConf, because that call already draws the tile. A tap
 * goes out through OnClick with a callback, and the outcome that returns plays the shake or the
 * pop.
 */
using System.Globalization;
using System.Numerics;

namespace Kolm;

/// <summary>
/// One item tile: its state background, its icon, a small 3D preview from its page's stage, the price bar while
/// it is not owned (the price in red while the player cannot pay it), the selection scale, a shake when a tap finds
/// too few coins and a pop when the item is bought.
/// </summary>
public sealed class ShopItemUI : Behaviour
{
    public const float SELECTED_SCALE = 1.1f;
    public const float RESCALE_TIME = 0.15f;
    public const float SHAKE_SECONDS = 0.5f;
    public const float SHAKE_STRENGTH = 20;
    public const int SHAKE_VIBRATO = 15;
    public const float SHAKE_RANDOMNESS = 90;
    public const float BOUGHT_PUNCH = 0.25f;
    public const float BOUGHT_PUNCH_SECONDS = 0.35f;
    public static readonly Color NO_MONEY_PRICE_COLOUR = new(1f, 0.45f, 0.4f);

    /// <summary>The look a tile shows.</summary>
    public enum UIItemShopState
    {
        /// <summary>
        /// Splits the shop's own not-owned state in two, by whether the player can pay; NoMoney is
        /// still an item for sale.
        /// </summary>
        Equipment = 0,
        Purchased = 1,
        NotPurchased = 2,
        NoMoney = 3,
    }

    [NonSerialized] private GameObject? _equipmentBackground;
    [NonSerialized] private GameObject? _purchasedBackground;
    [NonSerialized] private GameObject? _notPurchasedBackground;
    [NonSerialized] private Image? _itemIcon;
    [NonSerialized] private Sprite? _openSprite;
    [NonSerialized] private Sprite? _hidedSprite;
    [NonSerialized] private Button? _button;
    [NonSerialized] private GameObject? _priceBar;
    [NonSerialized] private Text? _priceText;
    [NonSerialized] private RawImage? _itemPreview;
    /// <summary>
    /// Reads as Equipment, the zero value, until the first SyncView that has an item.
    /// </summary>
    [NonSerialized] private UIItemShopState _state;
    [NonSerialized] private ConfBaseShopItem? _itemConf;
    [NonSerialized] private bool _isSelected;
    [NonSerialized] private RectTransform? _rect;
    [NonSerialized] private ShopPagePreview? _stage;
    [NonSerialized] private int _stageSlot;
    [NonSerialized] private Tween? _shake;
    [NonSerialized] private Color _priceColour;

    /// <summary>Called with the item and the callback that hears the tap's outcome.</summary>
    public Action<ConfBaseShopItem, ItemClickResult>? OnClick { get; set; }

    /// <summary>
    /// Asked anew at each SyncView; without a getter the item counts as not purchased.
    /// </summary>
    public Func<ConfBaseShopItem, ItemShopState>? StateGetter { get; set; }

    /// <summary>
    /// Asked only for items that are not owned; without a getter the item counts as affordable.
    /// </summary>
    public Func<ConfBaseShopItem, bool>? CanAfford { get; set; }

    public bool IsSelected => _isSelected;

    public ConfBaseShopItem? ItemConf => _itemConf;

    public UIItemShopState State => _state;

    public void Init()
    {
        _equipmentBackground = UIParts.Find(transform, "BackgroundStates/Equipment").gameObject;
        _purchasedBackground = UIParts.Find(transform, "BackgroundStates/Purchased").gameObject;
        _notPurchasedBackground = UIParts.Find(transform, "BackgroundStates/NotPurchased").gameObject;
        _itemIcon = UIParts.Find<Image>(transform, "ItemIcon");
        _itemPreview = UIParts.Find<RawImage>(transform, "ItemPreview");
        _button = UIParts.Find<Button>(transform, "Button");
        _priceBar = UIParts.Find(transform, "priceBar").gameObject;
        _priceText = UIParts.Find<Text>(transform, "priceBar/Layout/price");
        // Keeps the template's own colour, so the price can return from red once the item becomes
        // affordable.
        _priceColour = _priceText.color;
        _rect = GetComponent<RectTransform>() ?? throw new InvalidOperationException($"{name} has no RectTransform");
        // Added once per Init, so a second Init would make one tap call Click twice.
        _button.onClick.AddListener(Click);
    }

    /// <summary>Shows this tile's 3D preview from cell <paramref name="slot"/> of its page's stage.</summary>
    public void SetPreviewStage(ShopPagePreview stage, int slot)
    {
        _stage = stage;
        _stageSlot = slot;
        _itemPreview!.texture = stage.Texture;
        // The page's tiles share one texture and each shows a ninth of it. Slot 4 is column 1, row
        // 1, giving a rectangle at (1/3, 1/3); slot 0, the top left, starts at (0, 2/3) because
        // texture fractions count from the bottom.
        _itemPreview.uvRect = stage.CellRect(slot);
    }

    /// <summary>
    /// Ends by drawing the tile, so the parts from Init, the getters and the stage have to be in
    /// place already; a stage set later gets no item until the next SyncView.
    /// </summary>
    public void SetItemConf(ConfBaseShopItem itemConf)
    {
        _itemConf = itemConf;
        _openSprite = Assets.Load<Sprite>(itemConf.openPreviewIcon);
        _hidedSprite = Assets.Load<Sprite>(itemConf.hidedPreviewIcon);
        SyncView();
    }

    /// <summary>Brings the background, icon, price bar and preview in line with the item's state.</summary>
    public void SyncView()
    {
        if (_itemConf == null)
            return;
        var state = StateGetter?.Invoke(_itemConf) ?? ItemShopState.NotPurchased;
        // Owned states map straight across and the rest depends on the coins. A worn item gives
        // Equipment even when CanAfford would say no, while an unowned one gives NoMoney only if
        // CanAfford returns false.
        _state = state switch
        {
            ItemShopState.Equipment => UIItemShopState.Equipment,
            ItemShopState.Purchased => UIItemShopState.Purchased,
            _ => CanAfford?.Invoke(_itemConf) ?? true ? UIItemShopState.NotPurchased : UIItemShopState.NoMoney,
        };
        var forSale = _state is UIItemShopState.NotPurchased or UIItemShopState.NoMoney;
        _priceBar!.SetActive(forSale);
        if (forSale)
        {
            // The invariant culture keeps the digits the same whatever the player's language
            // settings are.
            _priceText!.text = _itemConf.price.ToString(CultureInfo.InvariantCulture);
            _priceText.color = _state == UIItemShopState.NoMoney ? NO_MONEY_PRICE_COLOUR : _priceColour;
        }
        // Items for sale use the hided icon, owned ones the open icon.
        _itemIcon!.sprite = forSale ? _hidedSprite : _openSprite;
        _equipmentBackground!.SetActive(_state == UIItemShopState.Equipment);
        _purchasedBackground!.SetActive(_state == UIItemShopState.Purchased);
        _notPurchasedBackground!.SetActive(forSale);
        // Only records the wish; the stage builds the model in its LateUpdate and skips it when
        // item, shade and version are unchanged, so repeated syncs do not remake models.
        _stage?.ShowItem(_stageSlot, _itemConf, needShade: forSale);
    }

    public void Selected()
    {
        // The page calls this for the marked tile at every selection, so a repeat must not start
        // the scale tween again.
        if (_isSelected)
            return;
        _isSelected = true;
        Rescale(SELECTED_SCALE);
        SyncView();
    }

    public void Unselected()
    {
        if (!_isSelected)
            return;
        _isSelected = false;
        Rescale(1);
        SyncView();
    }

    /// <summary>
    /// Animates to an absolute scale, so a tile unselected halfway through growing still ends at
    /// exactly 1.
    /// </summary>
    private void Rescale(float scale) =>
        transform.DOScale(scale, RESCALE_TIME).SetEase(Ease.OutQuad).SetLink(this);

    /// <summary>
    /// The tile decides nothing about buying or selecting; it hands over OnClickResult, and the
    /// handler calls that with the outcome.
    /// </summary>
    private void Click()
    {
        if (_itemConf != null)
            OnClick?.Invoke(_itemConf, OnClickResult);
    }

    /// <summary>
    /// Outcomes other than NoMoney and Purchased play no animation.
    /// </summary>
    private void OnClickResult(EnumClickResult result)
    {
        if (result == EnumClickResult.NoMoney)
            Shake();
        else if (result == EnumClickResult.Purchased)
            transform.DOPunchScale(new Vector3(BOUGHT_PUNCH), BOUGHT_PUNCH_SECONDS).SetLink(this);
    }

    // The tile sits at its line's anchor, so the shake moves it about zero and ends there.
    private void Shake()
    {
        // Completes a running shake first, which puts the tile back at rest. Otherwise a second
        // tap within the half second would start from a shifted position and take that as the
        // place to return to.
        _shake?.Kill(complete: true);
        var rect = _rect!;
        // The position has two axes and the tween three, so z goes in as 0 and is dropped on the
        // way back. The strength is set on x only, for a sideways shake.
        _shake = Tween.Shake(() => new Vector3(rect.anchoredPosition, 0), v => rect.anchoredPosition = new Vector2(v.X, v.Y),
                SHAKE_SECONDS, new Vector3(SHAKE_STRENGTH, 0, 0), SHAKE_VIBRATO, SHAKE_RANDOMNESS, snapping: false, fadeOut: true, rect)
            .SetLink(this);
    }
}
