using System.Numerics;

namespace Kolm.Engine;

/// <summary>The input of a headless run: nothing is ever held or moved.</summary>
public sealed class NullInputSource : IInputSource
{
    public static readonly NullInputSource Instance = new();

    public bool IsKeyHeld(KeyCode key) => false;
    public bool IsMouseButtonHeld(int button) => false;
    public Vector2 mousePosition => Vector2.Zero;
    public float GetGamepadAxis(GamepadAxis axis) => 0;
}
