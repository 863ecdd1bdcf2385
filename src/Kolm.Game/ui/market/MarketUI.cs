/*
 * Runs the market screen from opening to closing. OnInit finds the template's parts and makes the
 * preview stage, SetMarket then fills two parallel lists with a tab and a screen per section, and
 * ActivateSection switches between them by a shared index. Taps on a tab come back through
 * OnTabClick to the same ActivateSection. OnInit must have run before SetMarket, because the tabs
 * are cloned from the template it finds and the screens receive the stage it makes.
 */
namespace Kolm;

/// <summary>
/// The market window: one tab per market section above that section's screen, and the big turnable preview of
/// the selected item. Made afresh at every opening; closing it dresses the climber again from the worn items.
/// </summary>
public sealed class MarketUI : ParameterlessWindow
{
    public const string PREVIEW_AREA = "ItemPreviewArea";
    public const string NOT_ENOUGH_COINS_TERM = "NotEnoughCoins";
    public const int PURCHASE_BURST_PIECES = 36;
    public const float PURCHASE_BURST_SPEED = 1300;
    // The notice sits over the pedestal, under the big preview.
    private const float NOTICE_TOP = 370;

    [NonSerialized] private Transform? _shopParent;
    [NonSerialized] private Transform? _tabsParent;
    [NonSerialized] private PreviewContainer? _previewContainer;
    [NonSerialized] private ShopTab? _tabUITemplate;
    /// <summary>
    /// Tab i belongs to screen i of _sections: both lists are filled in one loop and emptied
    /// together, and ActivateSection relies on the match.
    /// </summary>
    [NonSerialized] private readonly List<ShopTab> _tabs = new();
    [NonSerialized] private readonly List<BaseMarketSectionUI> _sections = new();
    [NonSerialized] private Market? _market;
    /// <summary>
    /// -1 while no section is open, which lets ActivateSection(0) pass its same-index check after a
    /// fresh build.
    /// </summary>
    [NonSerialized] private int _activeSection = -1;
    [NonSerialized] private Button? _closeButton;
    [NonSerialized] private RectTransform? _previewArea;
    [NonSerialized] private MarketNotice? _notice;

    public IReadOnlyList<ShopTab> Tabs => _tabs;

    public IReadOnlyList<BaseMarketSectionUI> Sections => _sections;

    public int ActiveSection => _activeSection;

    public PreviewContainer PreviewContainer => _previewContainer ?? throw new InvalidOperationException("MarketUI is not initialised");

    public MarketNotice Notice => _notice ?? throw new InvalidOperationException("MarketUI is not initialised");

    protected override void OnInit()
    {
        _shopParent = UIParts.FindDeep(transform, "SubWindowsContainer");
        _tabsParent = UIParts.FindDeep(transform, "TabsContainer");
        _closeButton = UIParts.FindDeep(transform, "CloseButton").GetComponent<Button>()
            ?? throw new InvalidOperationException("MarketUI: CloseButton has no Button");
        var previewArea = UIParts.FindDeep(transform, PREVIEW_AREA);
        _previewArea = previewArea.GetComponent<RectTransform>();
        // The notice gets the preview area's parent, which makes it a sibling of the preview, not
        // a child of it.
        _notice = MarketNotice.Create(previewArea.parent!, NOTICE_TOP);
        Error.Verify(_tabsParent.childCount > 0, "MarketUI: TabsContainer has no tab template");
        _tabUITemplate = _tabsParent.GetChild(0).GetComponent<ShopTab>()
            ?? throw new InvalidOperationException("MarketUI: the first child of TabsContainer has no ShopTab");
        // The template stays in the container as a hidden first child; SetMarket clones it and
        // shows each clone through Show.
        _tabUITemplate.gameObject.SetActive(false);
        _previewContainer = Assets.Create<PreviewContainer>(PreviewContainer.TEMPLATE_PATH);
        // The RawImage is optional: without one the window still opens, but nothing displays the
        // stage's texture.
        if (previewArea.GetComponent<RawImage>() is { } view)
            view.texture = _previewContainer.Texture;
        var trigger = EventTrigger.On(previewArea.gameObject);
        trigger.pointerDown.AddListener(_ => _previewContainer.StartDrag());
        trigger.pointerUp.AddListener(_ => _previewContainer.StopDrag());
        OnClose += OnMarketClosed;
        _closeButton.onClick.AddListener(Close);
    }

    /// <summary>Builds a tab and a section screen per market section, then opens the first section.</summary>
    public void SetMarket(Market market)
    {
        // Drops the tabs and screens of an earlier call, so calling this again replaces them
        // instead of adding to them.
        Clear();
        _market = market;
        foreach (var section in market.Sections)
        {
            var tab = Object.Instantiate(_tabUITemplate!, _tabsParent!);
            // Init comes before SetSprites, which ends in SetActive and writes to the icon and
            // backgrounds that Init looks up.
            tab.Init();
            tab.SetClickAction(OnTabClick);
            tab.SetSprites(section.PreviewPath);
            tab.Show();
            _tabs.Add(tab);
            var screen = MarketSectionFactory.CreateSection<BaseMarketSectionUI>(section.Shop, _shopParent!);
            screen.NeedPurchaseConfirmation = market.ConfirmationForPurchase;
            screen.gameObject.SetActive(true);
            _sections.Add(screen);
        }
        // All screens share the one stage and receive it before the first of them is opened below.
        foreach (var screen in _sections)
            screen.SetPreviewContainer(PreviewContainer);
        // Puts every pair in the closed state, since ActivateSection closes only the section it is
        // leaving. With three sections, all three are hidden here and then section 0 alone is
        // opened.
        for (var i = 0; i < _sections.Count; i++)
        {
            _tabs[i].SetActive(false);
            _sections[i].Hide();
        }
        if (_sections.Count > 0)
            ActivateSection(0);
    }

    /// <summary>Shows the translation of <paramref name="term"/> for a moment under the big preview.</summary>
    public void ShowNotice(string term) => Notice.Show(term);

    /// <summary>A burst of confetti over the big preview of the item just bought.</summary>
    public void CelebratePurchase()
    {
        if (_previewArea != null)
            ConfettiBurst.Play(_previewArea, System.Numerics.Vector2.Zero, PURCHASE_BURST_PIECES, PURCHASE_BURST_SPEED);
    }

    /// <summary>Opens section <paramref name="index"/> under its tab; the open section is left as it is.</summary>
    public void ActivateSection(int index)
    {
        // Tapping the open tab stops here, so its screen is not hidden and opened again.
        if (index == _activeSection)
            return;
        // Skipped for the first activation, when the index is -1 and there is no pair to close.
        if (_activeSection >= 0)
        {
            _tabs[_activeSection].SetActive(false);
            _sections[_activeSection].Hide();
        }
        _activeSection = index;
        _tabs[index].SetActive(true);
        _sections[index].Open();
    }

    /// <summary>
    /// The tab's place in _tabs is also its section's index, so the tab needs no number of its own.
    /// </summary>
    private void OnTabClick(ShopTab tab) => ActivateSection(_tabs.IndexOf(tab));

    private void Clear()
    {
        // Each screen is closed before its object is destroyed, so its own closing code runs while
        // the object is still there.
        foreach (var screen in _sections)
        {
            screen.Close();
            Destroy(screen.gameObject);
        }
        foreach (var tab in _tabs)
            Destroy(tab.gameObject);
        _sections.Clear();
        _tabs.Clear();
        _activeSection = -1;
    }

    private void OnMarketClosed(Window window)
    {
        OnClose -= OnMarketClosed;
        foreach (var screen in _sections)
            screen.Close();
        // The stage was created by this window in OnInit, so it is destroyed here along with the
        // window's use of it.
        if (_previewContainer != null)
            Destroy(_previewContainer.gameObject);
        _market = null;
        // Does nothing when there is no game, level or player to dress.
        G.Instance?.Level?.Player?.LoadView();
    }
}
