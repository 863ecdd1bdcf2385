namespace Kolm;

/// <summary>One entry of the language list: its authored text names a language, shown by its own name and flag.</summary>
public sealed class LanguageItem : Behaviour
{
    public Image? flagImage;
    public Text text = null!;
    public string term = "";

    protected override void Start()
    {
        term = text.text;
        SetTextFromTerm(term);
        SetFlagTerm(term);
    }

    public void SetTextFromTerm(string languageName) => text.text = LocalizationManager.GetTranslation(languageName);

    public void SetFlagTerm(string languageName)
    {
        if (flagImage != null && LocalizationManager.TryGetTranslation(ChangeLanguage.FLAG_TERM, out _, languageName))
            flagImage.sprite = LocalizationManager.GetTranslatedObject<Sprite>(ChangeLanguage.FLAG_TERM, languageName);
    }
}
