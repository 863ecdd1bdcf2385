namespace Kolm;

/// <summary>
/// One shop's screen in the market: its items on pages of nine tiles that the player swipes through, the tap rule
/// of <see cref="MarketSectionSelection"/>, and the big preview of the selected item, shaded while it is not owned.
/// </summary>
public sealed class BaseMarketSectionUI : Behaviour, IMarketSectionScreen
{
    public const string PageTemplate = "UI/Templates/PageTemplate";

    [NonSerialized] private ShopPageUI? _pageTemplate;
    [NonSerialized] private Transform? _pagesContainer;
    [NonSerialized] private ScrollRect? _view;
    [NonSerialized] private readonly List<ShopPageUI> _pages = new();
    [NonSerialized] private MarketSectionSelection? _selection;
    [NonSerialized] private BaseItemPreviewer? _itemPreviewer;
    [NonSerialized] private IPurchaseConfirmation? _confirmationWindow;

    public bool NeedPurchaseConfirmation
    {
        get => Selection.NeedPurchaseConfirmation;
        set => Selection.NeedPurchaseConfirmation = value;
    }

    public BaseShop Shop => Selection.Shop;

    public IReadOnlyList<ShopPageUI> Pages => _pages;

    public ConfBaseShopItem? SelectedItem => _selection?.SelectedItem;

    public BaseItemPreviewer? ItemPreviewer => _itemPreviewer;

    public bool IsOpen => gameObject.activeSelf;

    public void Init()
    {
        _pagesContainer = UIParts.Find(transform, "View/Content");
        _view = UIParts.Find<ScrollRect>(transform, "View");
        _pageTemplate = Assets.Load<ShopPageUI>(PageTemplate);
    }

    /// <summary>Adds the shop's items in order, opening a new page whenever the last one is full.</summary>
    public void SetShop(BaseShop shop)
    {
        Error.Verify(_selection == null, "BaseMarketSectionUI {0} already has a shop", name);
        _selection = new MarketSectionSelection(shop, needPurchaseConfirmation: false, TakeConfirmation);
        _selection.Changed += Refresh;
        shop.CoinsChanged += SyncCoinsCounter;
        foreach (var item in shop.Items)
        {
            if (_pages.Count == 0 || !_pages[^1].CanAddItem())
                _pages.Add(MakePage());
            _pages[^1].AddItem(item);
        }
    }

    /// <summary>Makes this section's previewer inside the market's preview <paramref name="container"/>.</summary>
    public void SetPreviewContainer(PreviewContainer container)
    {
        _itemPreviewer = FactorySectionItemPreview.CreateItemPreview(Shop.Type);
        _itemPreviewer.SetContainer(container);
        _itemPreviewer.Hide(skipAnimation: true);
    }

    /// <summary>Shows the section with the worn item (else the first) selected, previewed and its page in view.</summary>
    public void Open()
    {
        gameObject.SetActive(true);
        foreach (var page in _pages)
            page.InvalidatePreviews();
        // Shown first: the preview model is dressed when the selection changes and must be awake for it.
        _itemPreviewer?.Show(skipAnimation: false);
        Selection.SelectOnOpen();
        var selected = Selection.SelectedItem;
        var pageIndex = selected == null ? -1 : _pages.FindIndex(page => page.HaveItemWithConf(selected));
        if (pageIndex >= 0)
            _view!.GoToPage(pageIndex, instant: true);
    }

    public void Hide()
    {
        gameObject.SetActive(false);
        _itemPreviewer?.Hide(skipAnimation: true);
    }

    /// <summary>The market window closes: the previewer goes with it.</summary>
    public void Close()
    {
        Shop.CoinsChanged -= SyncCoinsCounter;
        if (_itemPreviewer != null)
            Destroy(_itemPreviewer.gameObject);
        _itemPreviewer = null;
    }

    /// <summary>A tap on an item's tile (the tap rule); the market says "Not enough coins" or celebrates the purchase.</summary>
    public void OnItemClick(ConfBaseShopItem itemConf, ItemClickResult? result) =>
        Selection.OnItemClick(itemConf, outcome =>
        {
            result?.Invoke(outcome);
            Feedback(itemConf, outcome);
        });

    /// <summary>The confirmation dialog's answer.</summary>
    public void ConfirmationWindowResult(ConfBaseShopItem item, EnumClickResult result) =>
        Selection.ConfirmationWindowResult(item, result);

    private MarketSectionSelection Selection =>
        _selection ?? throw new InvalidOperationException($"BaseMarketSectionUI {name} has no shop yet");

    private ShopPageUI MakePage()
    {
        var page = Object.Instantiate(_pageTemplate!, _pagesContainer!);
        page.name = "Page" + _pages.Count;
        page.Init();
        page.SetShopType(Shop.Type);
        page.itemStateGetter = Shop.GetItemShopState;
        page.canAfford = item => Shop.HaveMoney(item.price);
        page.OnItemClick = OnItemClick;
        page.gameObject.SetActive(true);
        return page;
    }

    private IPurchaseConfirmation TakeConfirmation() =>
        _confirmationWindow = UI.GetOrCreate<ConfirmationWindow>()
            ?? throw new InvalidOperationException("The market could not make its ConfirmationWindow");

    // The selection, the preview or any tile's look may have changed.
    private void Refresh()
    {
        var selected = Selection.SelectedItem;
        if (selected != null)
            _itemPreviewer?.ChangeItem(selected, needShade: Shop.GetItemShopState(selected) == ItemShopState.NotPurchased);
        foreach (var page in _pages)
        {
            if (selected != null && page.HaveItemWithConf(selected))
                page.SetSelectedItem(selected);
            else
                page.ResetSelectedItem();
            page.SyncView();
        }
    }

    // Also a first tap, which only selects, on an item the player cannot pay says so at once.
    private void Feedback(ConfBaseShopItem item, EnumClickResult outcome)
    {
        var market = UI.Get<MarketUI>();
        if (market == null)
            return;
        var forSale = Shop.GetItemShopState(item) == ItemShopState.NotPurchased;
        if (outcome == EnumClickResult.NoMoney || (outcome == EnumClickResult.None && forSale && !Shop.HaveMoney(item.price)))
            market.ShowNotice(MarketUI.NOT_ENOUGH_COINS_TERM);
        else if (outcome == EnumClickResult.Purchased)
            market.CelebratePurchase();
    }

    private static void SyncCoinsCounter() =>
        UI.Get<CoinsCounterWindow>()?.SyncCoinsCounter(SyncCoinsTextType.ALL, skipAnimation: true);
}
