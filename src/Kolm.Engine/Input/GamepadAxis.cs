namespace Kolm.Engine;

/// <summary>Analogue gamepad inputs. Sticks read -1..1 with +Y up; triggers read 0..1.</summary>
public enum GamepadAxis
{
    LeftStickX,
    LeftStickY,
    RightStickX,
    RightStickY,
    LeftTrigger,
    RightTrigger,
}
