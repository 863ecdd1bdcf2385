namespace Kolm;

/// <summary>A reward section whose button counts a multiplier down: the win window's coins, the offline and daily rewards.</summary>
public sealed class TimerRewardButtonsSection : BaseRewardSection, ITimerRewardSection
{
    public RewardTimerButton _rewardButton = null!;

    public override RewardButton RewardButton => _rewardButton;

    /// <summary>The multiplier the reward button shows now.</summary>
    public int Power => _rewardButton.Power;
}
