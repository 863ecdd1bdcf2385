namespace Kolm;

/// <summary>One page of a shop's tiles: up to nine, three to a line, each line copied from the page's line template.</summary>
public sealed class ShopPageUI : Behaviour
{
    public const string COMMON_ITEM_PATH = "Market/ShopItems/CommonItem";
    public const string LEGENDARY_ITEM_PATH = "Market/ShopItems/LegendaryItem";
    public const int ITEMS_PER_LINE = 3;

    [NonSerialized] private GameObject? _itemsLineTemplate;
    [NonSerialized] private readonly List<Transform> _containers = new();
    [NonSerialized] private readonly List<ShopItemUI> _items = new();
    [NonSerialized] private ShopPagePreview? _preview;

    public int SlotsCount { get; } = 9;

    public Action<ConfBaseShopItem, ItemClickResult>? OnItemClick { get; set; }

    public Func<ConfBaseShopItem, ItemShopState>? itemStateGetter { get; set; }

    /// <summary>Whether the player has the coins for an item; tiles for sale show their price in red when not.</summary>
    public Func<ConfBaseShopItem, bool>? canAfford { get; set; }

    public int BusySlotsCount => _items.Count;

    public int RemainingSlots => SlotsCount - _items.Count;

    public IReadOnlyList<ShopItemUI> Items => _items;

    /// <summary>The lines made so far, top first.</summary>
    public IReadOnlyList<Transform> Lines => _containers;

    public void Init()
    {
        _itemsLineTemplate = UIParts.Find(transform, "ItemListTemplate").gameObject;
        _itemsLineTemplate.SetActive(false);
    }

    /// <summary>Gives the page its 3D preview stage for items of <paramref name="shopType"/>.</summary>
    public void SetShopType(EnumShopType shopType) => _preview = ShopPagePreview.Create(transform, shopType);

    public bool CanAddItem() => RemainingSlots > 0;

    public void AddItem(ConfBaseShopItem itemConf)
    {
        Error.Verify(CanAddItem(), "ShopPageUI {0}: no free slot for item {1}", name, itemConf.itemAmount.protoId);
        var slot = _items.Count;
        var line = LineFor(slot / ITEMS_PER_LINE);
        var path = itemConf.grade == EnumGrade.LEGENDARY ? LEGENDARY_ITEM_PATH : COMMON_ITEM_PATH;
        var item = Object.Instantiate(Assets.Load<ShopItemUI>(path), line);
        PlaceInLine(item, slot % ITEMS_PER_LINE);
        item.Init();
        item.gameObject.SetActive(true);
        _items.Add(item);
        item.StateGetter = itemStateGetter;
        item.CanAfford = canAfford;
        if (_preview != null)
            item.SetPreviewStage(_preview, slot);
        item.SetItemConf(itemConf);
        item.OnClick = OnItemClick;
    }

    public bool HaveItemWithConf(ConfBaseShopItem conf) => _items.Any(item => item.ItemConf == conf);

    /// <summary>Marks the tile of <paramref name="conf"/> and unmarks the others.</summary>
    public void SetSelectedItem(ConfBaseShopItem conf)
    {
        foreach (var item in _items)
        {
            if (item.ItemConf == conf)
                item.Selected();
            else
                item.Unselected();
        }
    }

    public void ResetSelectedItem()
    {
        foreach (var item in _items)
            item.Unselected();
    }

    /// <summary>The item id of the first marked tile.</summary>
    public bool TryGetSelectedItemId(out uint itemId)
    {
        var selected = _items.FirstOrDefault(item => item.IsSelected);
        itemId = selected?.ItemConf?.itemAmount.protoId ?? 0;
        return selected != null;
    }

    public void SyncView()
    {
        foreach (var item in _items)
            item.SyncView();
    }

    /// <summary>Remakes the tiles' 3D previews at their next refresh (the worn items may have changed).</summary>
    public void InvalidatePreviews() => _preview?.Invalidate();

    private Transform LineFor(int index)
    {
        while (_containers.Count <= index)
        {
            var line = Object.Instantiate(_itemsLineTemplate!, transform);
            line.name = "ItemList" + _containers.Count;
            line.SetActive(true);
            _containers.Add(line.transform);
        }
        return _containers[index];
    }

    // Three fixed places per line: the tile's anchor is the middle of its third, so a shake returns it there.
    private static void PlaceInLine(ShopItemUI item, int column)
    {
        var rect = item.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"{item.name} has no RectTransform");
        var x = (column + 0.5f) / ITEMS_PER_LINE;
        rect.anchorMin = rect.anchorMax = new System.Numerics.Vector2(x, 0.5f);
        rect.anchoredPosition = System.Numerics.Vector2.Zero;
    }
}
