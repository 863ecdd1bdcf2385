namespace Kolm;

/// <summary>The outcome of an offer of a bonus for a rewarded video.</summary>
public enum EnumRewardResult
{
    /// <summary>The player pressed the skip button.</summary>
    SKIP = 0,

    /// <summary>The video ended without the reward.</summary>
    FAIL = 1,

    /// <summary>The video ended with the reward.</summary>
    NEED_REWARD = 2,
}

/// <summary>Receives the outcome of a reward offer.</summary>
public delegate void RewardResult(EnumRewardResult result);
