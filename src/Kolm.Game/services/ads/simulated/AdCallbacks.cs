namespace Kolm.Mediation.Simulated;

/// <summary>The events of one ad format; every handler gets the ad unit id first. Raised on the main thread.</summary>
public sealed class AdCallbacks
{
    public event Action<string, AdInfo>? Loaded;
    public event Action<string, AdError>? LoadFailed;
    public event Action<string, AdError, AdInfo>? DisplayFailed;
    public event Action<string, AdInfo>? Clicked;
    /// <summary>The full-screen ad was closed.</summary>
    public event Action<string, AdInfo>? Hidden;
    /// <summary>A rewarded video was watched to the end.</summary>
    public event Action<string, AdInfo>? RewardReceived;
    /// <summary>An impression was paid; <see cref="AdInfo.Revenue"/> holds its revenue.</summary>
    public event Action<string, AdInfo>? RevenuePaid;

    internal void RaiseLoaded(AdInfo ad) => Loaded?.Invoke(ad.AdUnitIdentifier, ad);

    internal void RaiseLoadFailed(string unit, AdError error) => LoadFailed?.Invoke(unit, error);

    internal void RaiseDisplayFailed(AdError error, AdInfo ad) => DisplayFailed?.Invoke(ad.AdUnitIdentifier, error, ad);

    internal void RaiseClicked(AdInfo ad) => Clicked?.Invoke(ad.AdUnitIdentifier, ad);

    internal void RaiseHidden(AdInfo ad) => Hidden?.Invoke(ad.AdUnitIdentifier, ad);

    internal void RaiseRewardReceived(AdInfo ad) => RewardReceived?.Invoke(ad.AdUnitIdentifier, ad);

    internal void RaiseRevenuePaid(AdInfo ad) => RevenuePaid?.Invoke(ad.AdUnitIdentifier, ad);
}
