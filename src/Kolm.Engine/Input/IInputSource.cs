using System.Numerics;

namespace Kolm.Engine;

/// <summary>
/// Raw device state that <see cref="Input"/> samples once per frame, in the engine's input phase.
/// Called on the main thread only.
/// </summary>
public interface IInputSource
{
    bool IsKeyHeld(KeyCode key);

    /// <summary>True while mouse button 0 (left), 1 (right) or 2 (middle) is held.</summary>
    bool IsMouseButtonHeld(int button);

    /// <summary>The pointer in window pixels, origin at the bottom-left corner, +Y up.</summary>
    Vector2 mousePosition { get; }

    /// <summary>How far the mouse wheel turned since the last sample, in notches, + away from the user; 0 for a device without one.</summary>
    float mouseWheel => 0;

    /// <summary>The first gamepad's axis; 0 without a gamepad.</summary>
    float GetGamepadAxis(GamepadAxis axis);
}
