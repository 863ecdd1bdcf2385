using Kolm.Mediation;
using Kolm.Mediation.Simulated;

namespace Kolm;

/// <summary>
/// The object that carries the ad mediation for the whole run: it advances the mediation's clock by real time every
/// frame (ads keep time while the game is paused), draws its banner and full-screen ads, and holds the network re-request of the ad back end.
/// </summary>
public sealed class AdsHost : Behaviour
{
    public const string OBJECT_NAME = "Ads";

    private HouseAdsSdk? _mediation;

    public HouseAdsSdk? Mediation => _mediation;

    /// <summary>Makes the ads object in the running scenes and the mediation back end over <see cref="HouseAdsSdk.Shared"/>.</summary>
    public static MaxSDK CreateMediation()
    {
        var mediation = HouseAdsSdk.Shared;
        var sdk = new MaxSDK(mediation);
        var host = new GameObject(OBJECT_NAME);
        DontDestroyOnLoad(host);
        host.AddComponent<AdsHost>()._mediation = mediation;
        HouseAdsView.Create(host.transform, mediation);
        host.AddComponent<InternetChecker>().adManager = sdk;
        host.AddComponent<DisconnectionAdRequester>().currentMediationAdManager = sdk;
        return sdk;
    }

    protected override void Update() => _mediation?.Clock.Advance(Time.unscaledDeltaTime);
}
