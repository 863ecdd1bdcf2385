namespace Kolm;

/// <summary>The states of a suction cup's machine.</summary>
public enum HemisphereStates
{
    IDLE = 0,
    PULL = 1,
    CONTROLLED = 2,
    MOVING = 3,
    INACTIVE = 4,
    BROKEN = 5,
    DEAD = 6,
}
