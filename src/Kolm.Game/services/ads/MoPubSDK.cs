using Kolm.SDK;

namespace Kolm.Mediation;

/// <summary>An inert back end for a second mediation SDK: never initialises, never has an ad.</summary>
public sealed class MoPubSDK : IAdsSDK
{
    private readonly List<EnumProductAdType> _queue = new();

    public string BannerUnit => "";

    public string InterstitialUnit => "";

    public string RewardUnit => "";

    public string SdkKey => "";

    /// <summary>The ad kinds waiting to be shown; nothing fills it.</summary>
    public IReadOnlyList<EnumProductAdType> Queue => _queue;

    public void Init(Action callback)
    {
    }

    public bool HasRewardVideo() => false;

    public bool HasInterstitialVideo() => false;

    public void ShowBanner()
    {
    }

    public void ShowInterstitial()
    {
    }

    public void ShowReward()
    {
    }
}
