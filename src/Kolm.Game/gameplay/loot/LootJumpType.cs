namespace Kolm;

/// <summary>How a loot object hops out of its spawn point before it waits or flies.</summary>
public enum LootJumpType
{
    None = 0,
    HalfJump = 1,
    Jump = 2,
    JumpOnGround = 3,
    JumpSingle = 4,
}
