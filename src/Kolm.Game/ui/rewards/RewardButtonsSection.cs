namespace Kolm;

/// <summary>A reward section with a plain reward button: the lose window's level skip, the item reward.</summary>
public sealed class RewardButtonsSection : BaseRewardSection
{
    public RewardButton _rewardButton = null!;

    public override RewardButton RewardButton => _rewardButton;
}
