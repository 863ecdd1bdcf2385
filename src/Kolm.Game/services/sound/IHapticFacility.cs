namespace Kolm;

/// <summary>The platform's haptic feedback.</summary>
public interface IHapticFacility
{
    /// <summary>Whether the device can play haptics at all.</summary>
    bool IsSupported { get; }

    void PlayPreset(HapticPreset preset, HapticOptions options);

    /// <summary>A continuous haptic: intensity and sharpness 0..1, duration in seconds.</summary>
    void PlayContinuous(float intensity, float sharpness, float duration, HapticOptions options);

    void StopAll();

    void StopContinuous();
}
