/*
 * Checks which Vibration calls reach the haptic facility. A call passes only when the game's
 * vibration switch is on and the facility reports support. The tests put a recorder in place of
 * the facility, set the switch, make every call once and compare the recorded lines.
 */
using Kolm.Engine;
using Kolm.Game.Tests.fixtures;

namespace Kolm.Game.Tests.services.sound;

public sealed class VibrationTests : IDisposable
{
    /// <summary>
    /// Turns each call into a line of text, so order and arguments can be compared as one list.
    /// </summary>
    private sealed class RecordingHaptics(bool supported) : IHapticFacility
    {
        public readonly List<string> Calls = new();

        public bool IsSupported => supported;

        public void PlayPreset(HapticPreset preset, HapticOptions options) => Calls.Add($"{preset} {options}");

        public void PlayContinuous(float intensity, float sharpness, float duration, HapticOptions options) =>
            Calls.Add($"continuous {intensity} {sharpness} {duration} {options}");

        public void StopAll() => Calls.Add("stop all");

        public void StopContinuous() => Calls.Add("stop continuous");
    }

    private readonly SaveFolder _data = new();

    public void Dispose()
    {
        // Facility is static, so the recorder is removed here to keep it from reaching later
        // tests.
        Vibration.Facility = null!;
        _data.Dispose();
    }

    private static void SwitchTo(bool on)
    {
        // The settings offer a toggle, so the current state is read first; toggling blindly could
        // turn the switch the wrong way.
        if (GameSettings.VibrationIsActive != on) GameSettings.VibrationToggle();
    }

    /// <summary>
    /// The order here must match the expected list in the first test.
    /// </summary>
    private static void CallEverything()
    {
        Vibration.VibrateLight();
        Vibration.VibrateMedium();
        Vibration.VibrateHeavy();
        Vibration.VibrateSuccess();
        Vibration.VibrateWarning();
        Vibration.VibrateFailure();
        // The three numbers differ from each other and both options are true, so swapped arguments
        // or options replaced by the presets' would show.
        Vibration.VibrateCustom(0.5f, 0.25f, 2, new HapticOptions(AllowFallback: true, Rumble: true));
        Vibration.StopContinuousHaptic();
        Vibration.StopAllHaptics();
    }

    [Fact]
    public void With_the_switch_on_and_haptics_presets_play_without_fallback_or_rumble_and_custom_values_pass_unchanged()
    {
        var haptics = new RecordingHaptics(supported: true);
        Vibration.Facility = haptics;
        SwitchTo(true);
        CallEverything();
        const string none = "HapticOptions { AllowFallback = False, Rumble = False }";
        Assert.Equal(
            [
                $"LightImpact {none}", $"MediumImpact {none}", $"HeavyImpact {none}",
                $"Success {none}", $"Warning {none}", $"Failure {none}",
                "continuous 0.5 0.25 2 HapticOptions { AllowFallback = True, Rumble = True }",
                "stop continuous", "stop all",
            ],
            haptics.Calls);
    }

    /// <summary>
    /// Each row fails just one of the two conditions, which proves that both are needed.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Switched_off_or_without_haptics_every_call_does_nothing(bool switchOn, bool supported)
    {
        var haptics = new RecordingHaptics(supported);
        Vibration.Facility = haptics;
        SwitchTo(switchOn);
        CallEverything();
        Assert.Empty(haptics.Calls);
        Assert.False(Vibration.VibrationOn);
    }

    [Fact]
    public void The_desktop_reports_no_haptics()
    {
        // The switch is turned on so that only the missing support can keep VibrationOn false.
        SwitchTo(true);
        Assert.False(Vibration.Facility.IsSupported);
        Assert.False(Vibration.VibrationOn);
        CallEverything();
    }
}
