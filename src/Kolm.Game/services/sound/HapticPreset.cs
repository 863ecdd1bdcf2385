namespace Kolm;

/// <summary>The haptic facility's preset feedbacks.</summary>
public enum HapticPreset
{
    LightImpact,
    MediumImpact,
    HeavyImpact,
    Success,
    Warning,
    Failure,
}

/// <summary>How the haptic facility may play a feedback: fall back to a plain vibration where it has no haptics, rumble game controllers.</summary>
public readonly record struct HapticOptions(bool AllowFallback, bool Rumble);
