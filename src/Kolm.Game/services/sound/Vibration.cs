namespace Kolm;

/// <summary>
/// Haptic feedback through the platform's facility. Every call does nothing unless <see cref="VibrationOn"/>: the
/// player's switch is on and the device has haptics. Presets never fall back to a plain vibration nor rumble controllers.
/// </summary>
public static class Vibration
{
    private static readonly HapticOptions PresetOptions = new(AllowFallback: false, Rumble: false);
    private static IHapticFacility _facility = new NoHaptics();

    /// <summary>The platform's haptic facility; the desktop has none.</summary>
    public static IHapticFacility Facility
    {
        get => _facility;
        set => _facility = value ?? new NoHaptics();
    }

    public static bool VibrationOn => GameSettings.VibrationIsActive && _facility.IsSupported;

    public static void VibrateLight() => Preset(HapticPreset.LightImpact);

    public static void VibrateMedium() => Preset(HapticPreset.MediumImpact);

    public static void VibrateHeavy() => Preset(HapticPreset.HeavyImpact);

    public static void VibrateSuccess() => Preset(HapticPreset.Success);

    public static void VibrateWarning() => Preset(HapticPreset.Warning);

    public static void VibrateFailure() => Preset(HapticPreset.Failure);

    /// <summary>A continuous haptic; its values and options go to the facility unchanged.</summary>
    public static void VibrateCustom(float intensity, float sharpness, float duration, HapticOptions options = default)
    {
        if (VibrationOn)
            _facility.PlayContinuous(intensity, sharpness, duration, options);
    }

    public static void StopAllHaptics()
    {
        if (VibrationOn)
            _facility.StopAll();
    }

    public static void StopContinuousHaptic()
    {
        if (VibrationOn)
            _facility.StopContinuous();
    }

    private static void Preset(HapticPreset preset)
    {
        if (VibrationOn)
            _facility.PlayPreset(preset, PresetOptions);
    }
}
