using Kolm.Mediation;
using Kolm.SDK.Simulated;

namespace Kolm;

/// <summary>Called when a rewarded video has paid out.</summary>
public delegate void RewardFunc();

/// <summary>Called when a rewarded video could not be loaded or shown.</summary>
public delegate void FailFunc();

/// <summary>
/// The game's one door to advertising, over a swappable back end: a placeholder until <see cref="Init"/>, then the
/// mediation SDK. Shows are ignored until the back end reports that it is initialised. Main thread only.
/// </summary>
public static class Ads
{
    public const string INTERSTITIAL_SWITCH = "ADS_INTER_ON";

    private static IAdsSDK _sdk = new NullAdsSDK();
    private static bool _isInitialized;

    /// <summary>The reward callback of the latest <see cref="ShowReward"/>, until that request has had its outcome.</summary>
    public static RewardFunc? RewardReceived { get; private set; }

    /// <summary>The failure callback of the latest <see cref="ShowReward"/>, until that request has had its outcome.</summary>
    public static FailFunc? RewardFailed { get; private set; }

    /// <summary>Raised when a rewarded video is about to be shown.</summary>
    public static event Action? OnRewardShowed;

    public static IAdsSDK Sdk => _sdk;

    public static bool IsInitialized => _isInitialized;

    /// <summary>Start-up: the mediation SDK becomes the back end and starts.</summary>
    public static void Init() => LoadSDK(AdsHost.CreateMediation());

    internal static void LoadSDK(IAdsSDK sdk)
    {
        _sdk = sdk;
        _isInitialized = false;
        _sdk.Init(OnSdkInitialized);
    }

    public static void OnSdkInitialized()
    {
        _isInitialized = true;
        Log.Info("Ads: Manager is initialized");
    }

    public static bool HasRewardVideo() => _sdk.HasRewardVideo();

    /// <summary>True while a full-screen ad covers the game: offers under it hold their timers.</summary>
    public static bool IsShowingFullScreenAd => _sdk.IsShowingFullScreenAd;

    public static bool HasInterstitialVideo() => _sdk.HasInterstitialVideo();

    public static void ShowBanner()
    {
        if (_isInitialized)
            _sdk.ShowBanner();
    }

    /// <summary>
    /// Shows an interstitial when the remote switch allows it: the remote configuration has arrived, its
    /// "ADS_INTER_ON" is not "0", and the back end is initialised. The placement names the moment only.
    /// </summary>
    public static void ShowInterstitial(string placement)
    {
        if (!GameAnalyticsService.IsRemoteConfigsReady)
            return;
        if (GameAnalyticsService.GetRemoteConfigsValueAsString(INTERSTITIAL_SWITCH, "0") == "0")
            return;
        if (_isInitialized)
            _sdk.ShowInterstitial();
    }

    /// <summary>Keeps the two callbacks of this request (always), then shows a rewarded video when initialised.</summary>
    public static void ShowReward(string placement, RewardFunc? reward, FailFunc? fail)
    {
        RewardReceived = reward;
        RewardFailed = fail;
        if (!_isInitialized)
            return;
        OnRewardShowed?.Invoke();
        _sdk.ShowReward();
    }

    /// <summary>Pays the current request and ends it: neither of its callbacks is called again.</summary>
    internal static void CallRewardReceived()
    {
        var reward = RewardReceived;
        EndRewardRequest();
        reward?.Invoke();
    }

    /// <summary>Fails the current request and ends it: neither of its callbacks is called again.</summary>
    internal static void CallRewardFailed()
    {
        var fail = RewardFailed;
        EndRewardRequest();
        fail?.Invoke();
    }

    /// <summary>Forgets the current request's callbacks.</summary>
    internal static void EndRewardRequest()
    {
        RewardReceived = null;
        RewardFailed = null;
    }

    /// <summary>Back to the state before start-up, for tests.</summary>
    internal static void Reset()
    {
        _sdk = new NullAdsSDK();
        _isInitialized = false;
        EndRewardRequest();
        OnRewardShowed = null;
    }
}
