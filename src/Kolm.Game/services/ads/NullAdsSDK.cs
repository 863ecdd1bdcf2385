namespace Kolm;

/// <summary>The placeholder back end until start-up has chosen one: ready at once, pays every rewarded request at once.</summary>
public sealed class NullAdsSDK : IAdsSDK
{
    public string BannerUnit => "";

    public string InterstitialUnit => "";

    public string RewardUnit => "";

    public string SdkKey => "";

    public void Init(Action callback) => callback();

    public bool HasRewardVideo() => true;

    public bool HasInterstitialVideo() => false;

    public void ShowBanner()
    {
    }

    public void ShowInterstitial()
    {
    }

    public void ShowReward() => Ads.CallRewardReceived();
}
