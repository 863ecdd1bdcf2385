namespace Kolm.Engine;

/// <summary>
/// A control that shows its chosen option and, when clicked, opens the list of all options over everything
/// else; choosing one sets <see cref="value"/> and closes the list, and a click beside the list closes it.
/// The list is built from <see cref="template"/> (an inactive object holding one item whose text is
/// <see cref="itemText"/>), or in the default look when no template is set.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    List<DropdownOption> _options = new();
    int _value;
    Text? _captionText;
    Image? _captionImage;
    RectTransform? _template;
    Text? _itemText;
    Image? _itemImage;
    [NonSerialized] DropdownList? _list;

    /// <summary>Raised with the new index when the chosen option changes.</summary>
    public UIEvent<int> onValueChanged { get; } = new();

    public List<DropdownOption> options { get => _options; set { _options = value ?? new(); RefreshShownValue(); } }
    /// <summary>The text that shows the chosen option.</summary>
    public Text? captionText { get => _captionText; set => _captionText = value; }
    public Image? captionImage { get => _captionImage; set => _captionImage = value; }
    public RectTransform? template { get => _template; set => _template = value; }
    public Text? itemText { get => _itemText; set => _itemText = value; }
    public Image? itemImage { get => _itemImage; set => _itemImage = value; }

    /// <summary>The chosen option's index, kept inside the list (0 when it is empty).</summary>
    public int value { get => Clamp(_value); set => Set(value, notify: true); }

    /// <summary>Whether the list is open.</summary>
    public bool isExpanded => _list != null;

    public void SetValueWithoutNotify(int input) => Set(input, notify: false);

    public void AddOptions(IEnumerable<string> texts)
    {
        _options.AddRange(texts.Select(t => new DropdownOption(t)));
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<DropdownOption> entries)
    {
        _options.AddRange(entries);
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        _options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    /// <summary>Writes the chosen option into the caption text and image.</summary>
    public void RefreshShownValue()
    {
        var option = _options.Count > 0 ? _options[value] : null;
        if (_captionText != null)
            _captionText.text = option?.text ?? "";
        if (_captionImage != null)
        {
            _captionImage.sprite = option?.image;
            _captionImage.enabled = option?.image != null;
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable())
            return;
        if (isExpanded)
            Hide();
        else
            Show();
    }

    /// <summary>Opens the list over everything, below the control (above it when there is no room below).</summary>
    public void Show()
    {
        if (isExpanded || !isActiveAndEnabled || GetComponent<RectTransform>()?.rootCanvas is not { } root)
            return;
        _list = new DropdownList(this, root);
    }

    /// <summary>Closes the list.</summary>
    public void Hide()
    {
        _list?.Destroy();
        _list = null;
    }

    protected override void Start() => RefreshShownValue();

    protected override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    internal void Choose(int index)
    {
        value = index;
        Hide();
    }

    void Set(int input, bool notify)
    {
        var next = Clamp(input);
        var changed = next != _value;
        _value = next;
        RefreshShownValue();
        if (changed && notify)
            onValueChanged.Invoke(next);
    }

    int Clamp(int input) => _options.Count == 0 ? 0 : Math.Clamp(input, 0, _options.Count - 1);
}
