using System.Numerics;

namespace Kolm.Engine;

/// <summary>One direction from the arrow keys, WASD and the first gamepad's left stick, as of this frame's input sample.</summary>
public static class DirectionalInput
{
    /// <summary>Stick deflections shorter than this count as centred (a resting stick drifts).</summary>
    public const float StickDeadZone = 0.2f;

    /// <summary>The held direction, +Y up, no longer than 1; zero when nothing is held.</summary>
    public static Vector2 Read()
    {
        var keys = new Vector2(
            Axis(KeyCode.RightArrow, KeyCode.D) - Axis(KeyCode.LeftArrow, KeyCode.A),
            Axis(KeyCode.UpArrow, KeyCode.W) - Axis(KeyCode.DownArrow, KeyCode.S));
        var stick = new Vector2(Input.GetGamepadAxis(GamepadAxis.LeftStickX), Input.GetGamepadAxis(GamepadAxis.LeftStickY));
        if (stick.Length() < StickDeadZone) stick = Vector2.Zero;
        var direction = keys + stick;
        var length = direction.Length();
        return length > 1 ? direction / length : direction;
    }

    static float Axis(KeyCode arrow, KeyCode letter) => Input.GetKey(arrow) || Input.GetKey(letter) ? 1 : 0;
}
