using Kolm.Mediation.Simulated;

namespace Kolm.Mediation;

/// <summary>
/// The mediation SDK as the advertising back end: a bottom banner for the whole run, an interstitial and a rewarded
/// unit that reload after every show and retry failed loads after 2, 4, 8, 16, 32 and then 64 seconds.
/// </summary>
public sealed class MaxSDK : IAdsSDK, IMediationAdManager
{
    private const int MAX_BACKOFF_EXPONENT = 6;

    private readonly HouseAdsSdk _sdk;
    private int _interRetryAttempt;
    private int _rewardRetryAttempt;
    private bool _rewardEarned;

    public MaxSDK(HouseAdsSdk sdk)
    {
        _sdk = sdk;
    }

    public string BannerUnit => Settings.ADS_BANNER_UNIT;

    public string InterstitialUnit => Settings.ADS_INTERSTITIAL_UNIT;

    public string RewardUnit => Settings.ADS_REWARD_UNIT;

    public string SdkKey => Settings.ADS_MEDIATION_KEY;

    public int InterRetryAttempt => _interRetryAttempt;

    public int RewardRetryAttempt => _rewardRetryAttempt;

    /// <summary>Seconds to wait before the next load after <paramref name="failures"/> failed loads in a row.</summary>
    public static double RetryDelay(int failures) => Math.Pow(2, Math.Min(MAX_BACKOFF_EXPONENT, failures));

    public void Init(Action callback)
    {
        _sdk.Initialized += () => OnInitialized(callback);
        _sdk.SetSdkKey(SdkKey);
        _sdk.InitializeSdk();
    }

    public bool HasRewardVideo() => _sdk.IsRewardedAdReady(RewardUnit);

    public bool HasInterstitialVideo() => _sdk.IsInterstitialReady(InterstitialUnit);

    public bool IsShowingFullScreenAd => _sdk.Showing != null;

    public void ShowBanner() => _sdk.ShowBanner(BannerUnit);

    public void HideBanner() => _sdk.HideBanner(BannerUnit);

    public void ShowInterstitial()
    {
        if (_sdk.IsInterstitialReady(InterstitialUnit))
            _sdk.ShowInterstitial(InterstitialUnit);
        Log.Info("MaxSDK: Interstitial");
    }

    public void ShowReward()
    {
        if (_sdk.IsRewardedAdReady(RewardUnit))
            _sdk.ShowRewardedAd(RewardUnit);
    }

    public void LoadInterstitial() => _sdk.LoadInterstitial(InterstitialUnit);

    public void LoadRewardedAd() => _sdk.LoadRewardedAd(RewardUnit);

    public void RequestAllAds()
    {
        if (!_sdk.IsInitialized)
            return;
        if (!HasInterstitialVideo())
            LoadInterstitial();
        if (!HasRewardVideo())
            LoadRewardedAd();
    }

    public bool IsWaitingForAds() => _sdk.IsInitialized && (!HasInterstitialVideo() || !HasRewardVideo());

    private void OnInitialized(Action callback)
    {
        _sdk.CreateBanner(BannerUnit, BannerPosition.BottomCenter);
        _sdk.SetBannerBackgroundColor(BannerUnit, Color.black);
        _sdk.ShowBanner(BannerUnit);

        _sdk.Interstitial.Loaded += (_, _) => _interRetryAttempt = 0;
        _sdk.Interstitial.LoadFailed += (_, _) => Retry(ref _interRetryAttempt, LoadInterstitial);
        _sdk.Interstitial.DisplayFailed += (_, _, _) => LoadInterstitial();
        _sdk.Interstitial.Hidden += (_, _) => LoadInterstitial();
        LoadInterstitial();

        _sdk.Rewarded.Loaded += (_, _) => _rewardRetryAttempt = 0;
        _sdk.Rewarded.LoadFailed += (_, _) => OnRewardedLoadFailed();
        _sdk.Rewarded.DisplayFailed += (_, _, _) => OnRewardedDisplayFailed();
        _sdk.Rewarded.Hidden += (_, _) => OnRewardedHidden();
        _sdk.Rewarded.RewardReceived += (_, _) => _rewardEarned = true;
        LoadRewardedAd();

        callback();
    }

    private void Retry(ref int attempt, Action load)
    {
        attempt++;
        _sdk.Clock.Schedule(RetryDelay(attempt), load);
    }

    private void OnRewardedLoadFailed()
    {
        Retry(ref _rewardRetryAttempt, LoadRewardedAd);
        Ads.CallRewardFailed();
    }

    private void OnRewardedDisplayFailed()
    {
        LoadRewardedAd();
        Ads.CallRewardFailed();
    }

    // A reward earned is paid when the player closes the video, so the payoff plays in front of them, not under the
    // ad; a video closed before its end neither rewards nor fails, and the request is over all the same.
    private void OnRewardedHidden()
    {
        LoadRewardedAd();
        var earned = _rewardEarned;
        _rewardEarned = false;
        if (earned)
            Ads.CallRewardReceived();
        else
            Ads.EndRewardRequest();
    }
}
