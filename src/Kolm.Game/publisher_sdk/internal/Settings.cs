using System.Globalization;
using Vintrel.Services;

namespace Vintrel.Internal;

/// <summary>The SDK's own sound and vibration preferences and the date of the first start; distinct from the game's build settings.</summary>
public static class Settings
{
    public const string VIBRO_KEY = "vibro";
    public const string SOUND_KEY = "sound";
    public const string START_GAME_STAMP = "start_game_stamp";

    public static bool VibrationIsActive { get; set; } = true;

    public static bool SoundIsActive { get; set; } = true;

    public static bool IsFirstRun { get; private set; }

    public static bool isLoad { get; private set; }

    /// <summary>Reads both flags; on the first run sets them on and stores them with today's date in the device culture's short form.</summary>
    public static void Load()
    {
        isLoad = true;
        if (PlayerPrefs.HasKey(VIBRO_KEY) && PlayerPrefs.HasKey(SOUND_KEY))
        {
            VibrationIsActive = PlayerPrefs.GetInt(VIBRO_KEY) != 0;
            SoundIsActive = PlayerPrefs.GetInt(SOUND_KEY) != 0;
            return;
        }
        VibrationIsActive = true;
        SoundIsActive = true;
        IsFirstRun = true;
        PlayerPrefs.SetInt(VIBRO_KEY, 1);
        PlayerPrefs.SetInt(SOUND_KEY, 1);
        PlayerPrefs.SetString(START_GAME_STAMP, VintrelServices.Now().Date.ToString("d", CultureInfo.CurrentCulture));
    }

    /// <summary>The date of the first start; the earliest date when none is stored or it does not parse.</summary>
    public static DateTime GetStartGameDate() =>
        DateTime.TryParse(PlayerPrefs.GetString(START_GAME_STAMP), CultureInfo.CurrentCulture, DateTimeStyles.None, out var date)
            ? date
            : DateTime.MinValue;

    /// <summary>Back to the state before <see cref="Load"/>.</summary>
    internal static void Reset()
    {
        (VibrationIsActive, SoundIsActive, IsFirstRun, isLoad) = (true, true, false, false);
    }
}
