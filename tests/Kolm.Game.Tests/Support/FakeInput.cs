using System.Numerics;
using Kolm.Engine;

namespace Kolm.Game.Tests.Support;

/// <summary>Keys, mouse and a gamepad stick that a test sets; the engine samples them like a real device.</summary>
public sealed class FakeInput : IInputSource
{
    public readonly HashSet<KeyCode> Keys = new();
    public bool MouseHeld;
    public bool RightMouseHeld;
    public float Wheel;
    public Vector2 Mouse;
    public Vector2 LeftStick;

    public bool IsKeyHeld(KeyCode key) => Keys.Contains(key);

    public bool IsMouseButtonHeld(int button) => button == 0 ? MouseHeld : button == 1 && RightMouseHeld;

    public float mouseWheel => Wheel;

    public Vector2 mousePosition => Mouse;

    public float GetGamepadAxis(GamepadAxis axis) => axis switch
    {
        GamepadAxis.LeftStickX => LeftStick.X,
        GamepadAxis.LeftStickY => LeftStick.Y,
        _ => 0,
    };
}
