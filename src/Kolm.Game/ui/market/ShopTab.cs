namespace Kolm;

/// <summary>One tab of the market window: a button, an icon and an active and an inactive background.</summary>
public sealed class ShopTab : Behaviour
{
    public const string ACTIVE_SPRITE_SUFFIX = "_active";

    [NonSerialized] private Button? _button;
    [NonSerialized] private Image? _icon;
    [NonSerialized] private GameObject? _activeBackground;
    [NonSerialized] private GameObject? _inactiveBackground;
    [NonSerialized] private Action<ShopTab>? _clickAction;
    [NonSerialized] private Sprite? _defaultSprite;
    [NonSerialized] private Sprite? _activeSprite;

    public bool IsActive { get; private set; }

    /// <summary>Finds the tab's parts and routes a click of its button to the click action.</summary>
    public void Init()
    {
        _button = UIParts.Find<Button>(transform, "Button");
        _icon = UIParts.Find<Image>(transform, "Icon");
        _activeBackground = UIParts.Find(transform, "Active").gameObject;
        _inactiveBackground = UIParts.Find(transform, "Inactive").gameObject;
        _button.onClick.AddListener(() => _clickAction?.Invoke(this));
    }

    public void SetClickAction(Action<ShopTab> clickAction) => _clickAction = clickAction;

    /// <summary>The icons from a section's picture path: the path itself when inactive, the path and "_active" when active.</summary>
    public void SetSprites(string previewPath)
    {
        _defaultSprite = Assets.Load<Sprite>(previewPath);
        _activeSprite = Assets.Load<Sprite>(previewPath + ACTIVE_SPRITE_SUFFIX);
        SetActive(IsActive);
    }

    public void Show() => gameObject.SetActive(true);

    public void SetActive(bool isActive)
    {
        IsActive = isActive;
        _activeBackground!.SetActive(isActive);
        _inactiveBackground!.SetActive(!isActive);
        _icon!.sprite = isActive ? _activeSprite : _defaultSprite;
    }
}
