namespace Kolm.Mediation.Simulated;

/// <summary>One interstitial or rewarded unit: loads one ad at a time after a random delay, holds it until shown.</summary>
internal sealed class FullScreenUnit
{
    private readonly HouseAdsSdk _sdk;
    private readonly AdCallbacks _callbacks;

    public FullScreenUnit(HouseAdsSdk sdk, string unit, AdFormat format, AdCallbacks callbacks)
    {
        _sdk = sdk;
        Unit = unit;
        Format = format;
        _callbacks = callbacks;
    }

    public string Unit { get; }

    public AdFormat Format { get; }

    public bool IsLoading { get; private set; }

    public AdInfo? Loaded { get; private set; }

    /// <summary>Starts a load; a unit that is loading or holds an ad ignores it.</summary>
    public void Load()
    {
        if (IsLoading || Loaded != null)
            return;
        IsLoading = true;
        _sdk.Clock.Schedule(_sdk.NextLoadDelay(), FinishLoad);
    }

    /// <summary>Hands out the loaded ad for showing; the unit is then empty until the next load.</summary>
    public AdInfo Take()
    {
        var ad = Loaded ?? throw new InvalidOperationException($"Ad unit {Unit} has no ad loaded");
        Loaded = null;
        return ad;
    }

    private void FinishLoad()
    {
        IsLoading = false;
        if (_sdk.Roll(_sdk.Settings.fillRate))
        {
            Loaded = _sdk.NewAd(Unit, Format);
            _callbacks.RaiseLoaded(Loaded);
        }
        else
            _callbacks.RaiseLoadFailed(Unit, new AdError(AdError.NO_FILL, "No fill"));
    }
}
