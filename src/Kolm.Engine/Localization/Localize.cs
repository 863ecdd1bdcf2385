namespace Kolm.Engine;

/// <summary>
/// Shows the translation of <see cref="Term"/> in the <see cref="Text"/> of its object,
/// with the named parameters of the object's <see cref="LocalizationParamsManager"/> filled in; again whenever
/// the current language changes while it is enabled, and on <see cref="OnLocalize"/>. Template field: "_term".
/// </summary>
public sealed class Localize : Behaviour
{
    private string _term = "";

    /// <summary>The term shown; setting it re-localises at once. An empty term leaves the text as it is.</summary>
    public string Term
    {
        get => _term;
        set
        {
            _term = value ?? throw new ArgumentNullException(nameof(value));
            OnLocalize();
        }
    }

    /// <summary>Writes the current translation into the object's text now.</summary>
    public void OnLocalize()
    {
        if (_term.Length == 0)
            return;
        var target = GetComponent<Text>()
            ?? throw new InvalidOperationException($"Localize on '{gameObject.name}' (term '{_term}') has no Text beside it");
        var text = LocalizationManager.GetTranslation(_term);
        foreach (var parameters in GetComponents<LocalizationParamsManager>())
            text = parameters.Apply(text);
        target.text = text;
    }

    protected override void OnEnable()
    {
        LocalizationManager.LanguageChanged += OnLocalize;
        OnLocalize();
    }

    protected override void OnDisable() => LocalizationManager.LanguageChanged -= OnLocalize;
}
