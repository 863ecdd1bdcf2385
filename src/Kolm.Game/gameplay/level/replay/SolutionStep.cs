using System.Numerics;

namespace Kolm;

/// <summary>What one step of a recorded solution does with the joystick.</summary>
public enum SolutionAction
{
    /// <summary>Puts the pointer down at <see cref="SolutionStep.at"/>, or holds the direction keys when <see cref="SolutionStep.keys"/>.</summary>
    Press,
    /// <summary>Moves the held deflection to <see cref="SolutionStep.to"/> over <see cref="SolutionStep.seconds"/>.</summary>
    Drag,
    /// <summary>Keeps the joystick held where it is for <see cref="SolutionStep.seconds"/>.</summary>
    Hold,
    /// <summary>Lets the joystick go.</summary>
    Release,
    /// <summary>Leaves the joystick alone for <see cref="SolutionStep.seconds"/>.</summary>
    Wait,
}

/// <summary>One step of a recorded solution.</summary>
[Serializable]
public sealed class SolutionStep
{
    public SolutionAction action;

    /// <summary>Press: the point in canvas units (the 1080×1920 reference canvas, origin bottom-left).</summary>
    public Vector2 at = new(540, 480);

    /// <summary>Press: drive the joystick with the direction keys instead of the pointer.</summary>
    public bool keys;

    /// <summary>Drag: the deflection to reach, 1 being the ring's edge (+Y up).</summary>
    public Vector2 to;

    /// <summary>Drag, Hold, Wait: how long the step takes.</summary>
    public float seconds;
}
