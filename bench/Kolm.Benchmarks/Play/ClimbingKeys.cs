using System.Numerics;
using Kolm.Engine;

namespace Kolm.Benchmarks.Play;

/// <summary>
/// A player on the keyboard: holds up-left, then up-right, each for half a second with a short release between,
/// over and over, so the climber keeps reaching, sticking and pulling; falls and wins restart the sandbox.
/// </summary>
internal sealed class ClimbingKeys : IInputSource
{
    const int HoldFrames = 12;
    const int ReleaseFrames = 12;

    public bool IsKeyHeld(KeyCode key)
    {
        var inCycle = Time.frameCount % (2 * (HoldFrames + ReleaseFrames));
        var right = inCycle >= HoldFrames + ReleaseFrames;
        var held = inCycle % (HoldFrames + ReleaseFrames) < HoldFrames;
        return held && key switch
        {
            KeyCode.UpArrow => true,
            KeyCode.LeftArrow => !right,
            KeyCode.RightArrow => right,
            _ => false,
        };
    }

    public bool IsMouseButtonHeld(int button) => false;

    public Vector2 mousePosition => Vector2.Zero;

    public float GetGamepadAxis(GamepadAxis axis) => 0;
}
