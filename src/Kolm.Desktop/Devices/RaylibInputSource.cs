/*
 * Answers the engine's input queries straight from raylib's current state, keeping none of its
 * own. What differs between the two sides is converted on the way: key codes go through ToRaylib,
 * the mouse's Y is flipped, and gamepad axes are negated or rescaled.
 */
using System.Numerics;
using Kolm.Engine;
using Raylib_cs;
using GamepadAxis = Kolm.Engine.GamepadAxis;

namespace Kolm.Desktop.Devices;

/// <summary>Reads keys, mouse and the first gamepad from raylib, in the engine's conventions.</summary>
internal sealed class RaylibInputSource : IInputSource
{
    const int Gamepad = 0;

    public bool IsKeyHeld(KeyCode key) => Raylib.IsKeyDown(ToRaylib(key));

    /// <summary>
    /// The number is cast unchanged, so callers must count as raylib does: 0 left, 1 right, 2
    /// middle.
    /// </summary>
    public bool IsMouseButtonHeld(int button) => Raylib.IsMouseButtonDown((MouseButton)button);

    // raylib counts from the top-left; the engine from the bottom-left.
    public Vector2 mousePosition
    {
        get
        {
            var p = Raylib.GetMousePosition();
            // The height is read on each call, so the flip follows a resize: at height 960, a
            // raylib Y of 100 becomes 860.
            return new Vector2(p.X, Raylib.GetScreenHeight() - p.Y);
        }
    }

    public float mouseWheel => Raylib.GetMouseWheelMove();

    public float GetGamepadAxis(GamepadAxis axis)
    {
        // Checked before the conversions below, which would turn a trigger reading of 0 into 0.5,
        // a half-pulled trigger.
        if (!Raylib.IsGamepadAvailable(Gamepad))
            return 0;
        // Stick Y is negated because raylib's grows downwards. A trigger's -1 to 1 becomes 0 to 1:
        // -1 gives 0, 0 gives 0.5, 1 gives 1.
        return axis switch
        {
            GamepadAxis.LeftStickX => Raylib.GetGamepadAxisMovement(Gamepad, Raylib_cs.GamepadAxis.LeftX),
            GamepadAxis.LeftStickY => -Raylib.GetGamepadAxisMovement(Gamepad, Raylib_cs.GamepadAxis.LeftY),
            GamepadAxis.RightStickX => Raylib.GetGamepadAxisMovement(Gamepad, Raylib_cs.GamepadAxis.RightX),
            GamepadAxis.RightStickY => -Raylib.GetGamepadAxisMovement(Gamepad, Raylib_cs.GamepadAxis.RightY),
            // Triggers rest at -1 in raylib.
            GamepadAxis.LeftTrigger => (Raylib.GetGamepadAxisMovement(Gamepad, Raylib_cs.GamepadAxis.LeftTrigger) + 1) / 2,
            GamepadAxis.RightTrigger => (Raylib.GetGamepadAxisMovement(Gamepad, Raylib_cs.GamepadAxis.RightTrigger) + 1) / 2,
            _ => 0,
        };
    }

    /// <summary>
    /// Letters, digits and F-keys map by offset, which holds only while both enums list these runs
    /// unbroken and in the same order: KeyCode.C is A + 2, so it gives KeyboardKey.A + 2. A key
    /// without an arm becomes Null, raylib's code for no key, so a new KeyCode needs its arm here.
    /// </summary>
    internal static KeyboardKey ToRaylib(KeyCode key) => key switch
    {
        >= KeyCode.A and <= KeyCode.Z => KeyboardKey.A + (key - KeyCode.A),
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => KeyboardKey.Zero + (key - KeyCode.Alpha0),
        >= KeyCode.F1 and <= KeyCode.F12 => KeyboardKey.F1 + (key - KeyCode.F1),
        KeyCode.Space => KeyboardKey.Space,
        KeyCode.Return => KeyboardKey.Enter,
        KeyCode.Escape => KeyboardKey.Escape,
        KeyCode.Backspace => KeyboardKey.Backspace,
        KeyCode.Tab => KeyboardKey.Tab,
        KeyCode.LeftArrow => KeyboardKey.Left,
        KeyCode.RightArrow => KeyboardKey.Right,
        KeyCode.UpArrow => KeyboardKey.Up,
        KeyCode.DownArrow => KeyboardKey.Down,
        KeyCode.LeftShift => KeyboardKey.LeftShift,
        KeyCode.RightShift => KeyboardKey.RightShift,
        KeyCode.LeftControl => KeyboardKey.LeftControl,
        KeyCode.RightControl => KeyboardKey.RightControl,
        KeyCode.LeftAlt => KeyboardKey.LeftAlt,
        KeyCode.RightAlt => KeyboardKey.RightAlt,
        KeyCode.Delete => KeyboardKey.Delete,
        KeyCode.PageUp => KeyboardKey.PageUp,
        KeyCode.PageDown => KeyboardKey.PageDown,
        _ => KeyboardKey.Null,
    };
}
