namespace Kolm;

/// <summary>The feature defines this build was made with; nothing reads them at run time.</summary>
public static class SmcsDefines
{
    public const string DEFINES =
        "STRIP_LOGS;APP_HAS_ADS;KOLM_MAX;KOLM_FACEBOOK;KOLM_GAME_ANALYTICS;APP_METRICA_TRACK_LOCATION_DISABLED";
}
