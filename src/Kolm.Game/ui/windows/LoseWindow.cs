namespace Kolm;

/// <summary>
/// Shown when a level is lost: declining the skip offer plays the same level again; a paid video skips it.
/// </summary>
public sealed class LoseWindow : ParameterlessWindow
{
    public const string INTERSTITIAL_PLACEMENT = "lose";

    public SkipButton _skipButton = null!;

    [NonSerialized] private RewardOffer _rewardButtonsSection = null!;

    protected override void OnInit() => _rewardButtonsSection = new RewardOffer(this, _skipButton, OnRewardSectionResult);

    protected override void OnShowed()
    {
        Ads.ShowInterstitial(INTERSTITIAL_PLACEMENT);
        _rewardButtonsSection.Begin();
    }

    public void OnRewardSectionResult(EnumRewardResult result)
    {
        switch (result)
        {
            case EnumRewardResult.FAIL:
                _rewardButtonsSection.Begin();
                break;
            case EnumRewardResult.SKIP:
                G.Instance!.Session!.BuildLevel();
                break;
            default:
                G.Instance!.Session!.SkipLevel();
                break;
        }
    }
}
