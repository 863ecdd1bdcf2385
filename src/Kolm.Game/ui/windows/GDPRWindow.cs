namespace Kolm;

/// <summary>
/// The privacy window: links to the privacy policy and the terms of service in the chosen language, opened in the
/// system browser; when no browser can be opened it says so and shows the address. Opened from settings, it takes
/// the settings panel's place and gives it back when it closes.
/// </summary>
public sealed class GDPRWindow : ParameterlessWindow
{
    public const string PRIVACY_URL_KEY = "PRIVACY_URL";
    public const string TERMS_OF_SERVICE_URL_KEY = "TERMS_OF_SERVICE_URL";
    public const string NO_BROWSER_TERM = "NoBrowser";

    public Button _closeButton = null!;
    public Button _privacyButton = null!;
    public Button _termsButton = null!;
    /// <summary>The line that tells the player no browser could be opened, with the address; hidden until then.</summary>
    public Text? _notice;

    [NonSerialized] private SettingsWindow? _coveredSettings;

    /// <summary>The privacy-policy page in the current language, a build setting.</summary>
    public static string PRIVACY_URL => Localized(PRIVACY_URL_KEY);

    /// <summary>The terms-of-service page in the current language, a build setting.</summary>
    public static string TESMS_OF_SERVICE_URL => Localized(TERMS_OF_SERVICE_URL_KEY);

    public override int ZOrder => -10;

    protected override void OnInit()
    {
        _closeButton.onClick.AddListener(Close);
        _privacyButton.onClick.AddListener(() => Open(PRIVACY_URL));
        _termsButton.onClick.AddListener(() => Open(TESMS_OF_SERVICE_URL));
    }

    protected override void OnShowed()
    {
        _notice?.gameObject.SetActive(false);
        var settings = UI.Get<SettingsWindow>();
        _coveredSettings = settings != null && settings.IsVisible() ? settings : null;
        _coveredSettings?.Hide();
    }

    protected override void OnHidden()
    {
        if (_coveredSettings != null && IsAlive(_coveredSettings))
            UI.Show<SettingsWindow>();
        _coveredSettings = null;
    }

    private void Open(string url)
    {
        if (Browser.Open(url) || _notice == null)
            return;
        _notice.text = string.Format(LocalizationManager.GetTranslation(NO_BROWSER_TERM), url);
        _notice.gameObject.SetActive(true);
    }

    private static string Localized(string key) =>
        BuildSettings.Current.GetLocalizedString(key, LocalizationManager.CurrentLanguageCode);
}
