namespace Kolm;

/// <summary>The haptic facility of a machine without haptics, such as the desktop: supports nothing, plays nothing.</summary>
public sealed class NoHaptics : IHapticFacility
{
    public bool IsSupported => false;

    public void PlayPreset(HapticPreset preset, HapticOptions options)
    {
    }

    public void PlayContinuous(float intensity, float sharpness, float duration, HapticOptions options)
    {
    }

    public void StopAll()
    {
    }

    public void StopContinuous()
    {
    }
}
