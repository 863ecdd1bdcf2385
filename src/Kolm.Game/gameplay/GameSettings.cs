namespace Kolm;

/// <summary>The level and upgrade catalogues and the player's sound, vibration and aiming-help switches (kept in the preference store).</summary>
public static class GameSettings
{
    public const string VIBRATION_KEY = "vibration_status";
    public const string SOUND_KEY = "sound_status";
    public const string AIM_HELP_KEY = "aim_help";

    private static LevelSettings? _levels;
    private static BuffSettings? _buffs;

    public static LevelSettings Levels
    {
        get => _levels ?? throw new InvalidOperationException("GameSettings.Levels used before GameSettings.Load");
        internal set => _levels = value;
    }

    public static BuffSettings Buffs
    {
        get => _buffs ?? throw new InvalidOperationException("GameSettings.Buffs used before GameSettings.Load");
        internal set => _buffs = value;
    }

    public static bool VibrationIsActive { get; private set; } = true;

    public static bool SoundIsActive { get; private set; } = true;

    /// <summary>True while the landing marker shows where a steered cup will drop; on unless the player turned it off.</summary>
    public static bool AimHelpIsActive { get; private set; } = true;

    public static void Load(ConfGameLevels levelsConfig, ConfGameBuffs buffsConfig)
    {
        _levels = new LevelSettings(levelsConfig);
        _buffs = new BuffSettings(buffsConfig);
        LoadPlayerSettings();
        ApplySound();
    }

    /// <summary>Reads both switches; when either key is missing both come back on and both keys are written as 1.</summary>
    public static void LoadPlayerSettings()
    {
        AimHelpIsActive = PlayerPrefs.GetInt(AIM_HELP_KEY, 1) != 0;
        if (PlayerPrefs.HasKey(VIBRATION_KEY) && PlayerPrefs.HasKey(SOUND_KEY))
        {
            VibrationIsActive = PlayerPrefs.GetInt(VIBRATION_KEY) != 0;
            SoundIsActive = PlayerPrefs.GetInt(SOUND_KEY) != 0;
            return;
        }
        VibrationIsActive = true;
        SoundIsActive = true;
        PlayerPrefs.SetInt(VIBRATION_KEY, 1);
        PlayerPrefs.SetInt(SOUND_KEY, 1);
    }

    public static void VibrationToggle()
    {
        VibrationIsActive = !VibrationIsActive;
        PlayerPrefs.SetInt(VIBRATION_KEY, VibrationIsActive ? 1 : 0);
    }

    public static void AimHelpToggle()
    {
        AimHelpIsActive = !AimHelpIsActive;
        PlayerPrefs.SetInt(AIM_HELP_KEY, AimHelpIsActive ? 1 : 0);
    }

    public static void SoundToggle()
    {
        SoundIsActive = !SoundIsActive;
        PlayerPrefs.SetInt(SOUND_KEY, SoundIsActive ? 1 : 0);
        ApplySound();
    }

    private static void ApplySound()
    {
        if (SoundIsActive)
            Sound.Unmute();
        else
            Sound.Mute();
    }
}
