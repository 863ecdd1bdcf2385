namespace Kolm;

/// <summary>The outcome of an offer of a bonus for watching a rewarded video.</summary>
public enum EnumRewardResult
{
    /// <summary>The player pressed the skip button.</summary>
    SKIP = 0,
    /// <summary>The video ended without paying out.</summary>
    FAIL = 1,
    /// <summary>The video paid out: grant the bonus.</summary>
    NEED_REWARD = 2,
}

/// <summary>Receives the outcome of a reward section.</summary>
public delegate void RewardResult(EnumRewardResult result);
