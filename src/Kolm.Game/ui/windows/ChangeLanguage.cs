namespace Kolm;

/// <summary>
/// The language chooser beside a drop-down list: fills the list with the enabled languages, selects the current
/// one, and makes the chosen entry the current language. Shows the current language's name and flag.
/// </summary>
public sealed class ChangeLanguage : Behaviour
{
    public const string FLAG_TERM = "FlagSprite";

    public Text activeItemText = null!;
    public Image? activeItemImg;

    [NonSerialized] private Dropdown? _dropdown;

    protected override void OnEnable()
    {
        _dropdown = GetComponent<Dropdown>();
        if (_dropdown == null)
            return;
        var current = LocalizationManager.CurrentLanguage;
        if (!LocalizationManager.HasSources)
            LocalizationManager.LoadSources();
        var languages = LocalizationManager.EnabledLanguages;
        _dropdown.ClearOptions();
        _dropdown.AddOptions(languages);
        _dropdown.SetValueWithoutNotify(Math.Max(0, IndexOf(languages, current)));
        _dropdown.onValueChanged.RemoveListener(OnValueChanged);
        _dropdown.onValueChanged.AddListener(OnValueChanged);
        UpdateActiveItem();
    }

    protected override void Start() => UpdateActiveItem();

    public void OnValueChanged(int index)
    {
        if (_dropdown == null)
            return;
        LocalizationManager.CurrentLanguage = _dropdown.options[Math.Max(0, index)].text;
        UpdateActiveItem();
    }

    /// <summary>Writes the current language's own name and flag into the shown entry.</summary>
    public void UpdateActiveItem()
    {
        var current = LocalizationManager.CurrentLanguage;
        activeItemText.text = LocalizationManager.GetTranslation(current);
        if (activeItemImg != null && LocalizationManager.TryGetTranslation(FLAG_TERM, out _))
            activeItemImg.sprite = LocalizationManager.GetTranslatedObject<Sprite>(FLAG_TERM);
    }

    private static int IndexOf(IReadOnlyList<string> languages, string language)
    {
        for (var i = 0; i < languages.Count; i++)
            if (languages[i] == language)
                return i;
        return -1;
    }
}
