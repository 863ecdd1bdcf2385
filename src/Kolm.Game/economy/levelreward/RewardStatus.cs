namespace Kolm;

/// <summary>The player's answer to the offer of a level-reward item.</summary>
public enum RewardStatus
{
    PlayerNeedsReward = 0,
    PlayerRefused = 1,
}

/// <summary>Receives the player's answer from the item reward window.</summary>
public delegate void RewardWindowResult(RewardStatus status);
