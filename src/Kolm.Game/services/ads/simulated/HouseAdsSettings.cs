using System.Numerics;

namespace Kolm.Mediation.Simulated;

/// <summary>How the simulated mediation behaves: load delays, fill and failure rates, ad lengths and revenue. A data asset.</summary>
public sealed class HouseAdsSettings : DataAsset
{
    public const string PATH = "Settings/house_ads";

    /// <summary>Seconds from starting the SDK to its initialised event.</summary>
    public float initDelay = 0.5f;
    /// <summary>A load answers after a random delay in [min, max] seconds.</summary>
    public float loadDelayMin = 0.5f;
    public float loadDelayMax = 2.5f;
    /// <summary>The chance that a load is filled with an ad; otherwise it fails with "no fill".</summary>
    public float fillRate = 0.85f;
    /// <summary>The chance that showing a loaded full-screen ad fails to display.</summary>
    public float failureRate = 0.05f;
    /// <summary>Seconds before an interstitial can be closed.</summary>
    public float interstitialSeconds = 5f;
    /// <summary>Seconds of a rewarded video; it pays out only when watched to the end.</summary>
    public float rewardedSeconds = 15f;
    /// <summary>Seconds between banner refreshes (each a new impression).</summary>
    public float bannerRefreshSeconds = 30f;
    /// <summary>Revenue per thousand impressions, in US dollars, drawn from [x, y] per format.</summary>
    public Vector2 bannerEcpm = new(0.3f, 1.2f);
    public Vector2 interstitialEcpm = new(8f, 30f);
    public Vector2 rewardedEcpm = new(10f, 35f);

    public static HouseAdsSettings Load() => Assets.Load<HouseAdsSettings>(PATH);

    public Vector2 EcpmOf(AdFormat format) => format switch
    {
        AdFormat.Banner => bannerEcpm,
        AdFormat.Interstitial => interstitialEcpm,
        _ => rewardedEcpm,
    };
}
