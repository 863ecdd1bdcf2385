/*
 * Gathers the build's constants and the values read from BuildSettings.Current into static fields.
 * The runtime fills the non-constant fields together, top to bottom, no later than the first read
 * of one of them, so BuildSettings.Current must be usable by then and later changes to it are not
 * seen here. An exception from one initialiser makes every such read fail with a
 * TypeInitializationException.
 */
using System.Reflection;

namespace Kolm;

/// <summary>Build settings of this build: version, save file name, feature switches and ad identifiers.</summary>
public static class Settings
{
    /// <summary>
    /// The field's own name is the lookup key, so renaming the field also changes the key
    /// requested, here "PACKAGE_ID".
    /// </summary>
    public static readonly string PACKAGE_ID = BuildSettings.Current.GetString(nameof(PACKAGE_ID));
    /// <summary>
    /// Must stay below PACKAGE_ID: initialisers run in textual order, and placed above it this
    /// would copy null.
    /// </summary>
    public static readonly string PACKAGE_ID_FULL = PACKAGE_ID;
    public const string DATA_FILE = "game.dat";
    public const string IOS_APP_ID = "";
    public static readonly string FACEBOOK_APP_ID = BuildSettings.Current.GetString(nameof(FACEBOOK_APP_ID));
    public const string TENJIN_KEY = "";
    public static readonly string GAME_COMPANY_NAME = BuildSettings.Current.GetString(nameof(GAME_COMPANY_NAME));
    public static readonly string GAME_PROJECT_NAME = BuildSettings.Current.GetString(nameof(GAME_PROJECT_NAME));
    public static readonly string CLIENT_APP_NAME = BuildSettings.Current.GetString(nameof(CLIENT_APP_NAME));
    public const string CLIENT_APP_ICON = "Assets/Art/AppIcon/app_icon.png";
    /// <summary>The version the build gives every project (Directory.Build.props).</summary>
    public static readonly string VERSION =
        typeof(Settings).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion;
    public const uint VERSION_CODE = 301;
    public const uint VERSION_REV_NUMBER = 422;
    public const string VERSION_REV_HASH = "bcc31";
    public const string VERSION_BRANCH = "master";
    /// <summary>
    /// As constants, these switches are compiled into the code that reads them, so changing one
    /// needs a rebuild of each assembly using it.
    /// </summary>
    public const bool OFFLINE_REWARD_ENABLE = false;
    public const bool DAILY_REWARD_ENABLE = false;
    public const bool LEVEL_REWARD_ENABLE = false;
    public const bool BUFF_SECTION_ENABLE = false;
    public const bool SHOP_ENABLE = true;
    public static readonly string ADS_MEDIATION_KEY = BuildSettings.Current.GetString(nameof(ADS_MEDIATION_KEY));
    public static readonly string ADS_BANNER_UNIT = BuildSettings.Current.GetString(nameof(ADS_BANNER_UNIT));
    public static readonly string ADS_INTERSTITIAL_UNIT = BuildSettings.Current.GetString(nameof(ADS_INTERSTITIAL_UNIT));
    public static readonly string ADS_REWARD_UNIT = BuildSettings.Current.GetString(nameof(ADS_REWARD_UNIT));
    public static readonly string INTERNET_PROBE_URL = BuildSettings.Current.GetString(nameof(INTERNET_PROBE_URL));
    /// <summary>The https address whose "date" header gives the trusted time; empty trusts the device clock.</summary>
    public static readonly string TRUSTED_TIME_URL = BuildSettings.Current.GetString(nameof(TRUSTED_TIME_URL));
    public const EnumAndroidStore ANDROID_TARGET_STORE = EnumAndroidStore.GPLAY;
}
