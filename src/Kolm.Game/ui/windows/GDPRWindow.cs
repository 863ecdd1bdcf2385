namespace Kolm;

/// <summary>The privacy window: links to the privacy policy and the terms of service, opened in the system browser.</summary>
public sealed class GDPRWindow : ParameterlessWindow
{
    public const string PRIVACY_URL_KEY = "PRIVACY_URL";
    public const string TERMS_OF_SERVICE_URL_KEY = "TERMS_OF_SERVICE_URL";

    public Button _closeButton = null!;
    public Button _privacyButton = null!;
    public Button _termsButton = null!;

    /// <summary>The privacy-policy page, a build setting.</summary>
    public static string PRIVACY_URL => BuildSettings.Current.GetString(PRIVACY_URL_KEY);

    /// <summary>The terms-of-service page, a build setting.</summary>
    public static string TESMS_OF_SERVICE_URL => BuildSettings.Current.GetString(TERMS_OF_SERVICE_URL_KEY);

    public override int ZOrder => -10;

    protected override void OnInit()
    {
        _closeButton.onClick.AddListener(Close);
        _privacyButton.onClick.AddListener(() => Browser.Open(PRIVACY_URL));
        _termsButton.onClick.AddListener(() => Browser.Open(TESMS_OF_SERVICE_URL));
    }
}
