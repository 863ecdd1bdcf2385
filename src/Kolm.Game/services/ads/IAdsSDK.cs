namespace Kolm;

/// <summary>An advertising back end behind <see cref="Ads"/>.</summary>
public interface IAdsSDK
{
    string BannerUnit { get; }

    string InterstitialUnit { get; }

    string RewardUnit { get; }

    string SdkKey { get; }

    /// <summary>Starts the back end; <paramref name="callback"/> runs when it is ready (some back ends never call it).</summary>
    void Init(Action callback);

    bool HasRewardVideo();

    bool HasInterstitialVideo();

    void ShowBanner();

    void ShowInterstitial();

    void ShowReward();

    /// <summary>True while an interstitial or a rewarded video covers the game; a back end without overlays has none.</summary>
    bool IsShowingFullScreenAd => false;
}
