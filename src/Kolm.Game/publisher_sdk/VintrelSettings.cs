namespace Vintrel;

/// <summary>The SDK's settings asset: the outside services' keys (read by their own set-up, not by the SDK), the reminder time and the genre.</summary>
public sealed class VintrelSettings : DataAsset
{
    public const string SETTING_RESOURCES_PATH = "Vintrel/Settings";

    public string gameAnalyticsIosGameKey = "";
    public string gameAnalyticsIosSecretKey = "";
    public string gameAnalyticsAndroidGameKey = "";
    public string gameAnalyticsAndroidSecretKey = "";
    public string facebookAppId = "";
    /// <summary>Hour, colon, minute ("20:00"), or "skip".</summary>
    public string pushNotificationTime = "20:00";
    public GameGenre gameGenre = GameGenre.Hypercasual;

    /// <summary>The asset at "Vintrel/Settings", or null.</summary>
    public static VintrelSettings? Load() => Resources.Load<VintrelSettings>(SETTING_RESOURCES_PATH);
}
