namespace Kolm.Mediation.Simulated;

/// <summary>Where a banner sits on the screen.</summary>
public enum BannerPosition
{
    BottomCenter,
    TopCenter,
}

/// <summary>
/// A banner unit: a band on the screen edge. It loads when created and refreshes on a fixed period; each ad shown
/// while the banner is visible is a paid impression. With no ad the band shows its background colour.
/// </summary>
public sealed class HouseBanner
{
    private readonly HouseAdsSdk _sdk;

    internal HouseBanner(HouseAdsSdk sdk, string unit, BannerPosition position)
    {
        _sdk = sdk;
        Unit = unit;
        Position = position;
        Load();
    }

    public string Unit { get; }

    public BannerPosition Position { get; }

    public Color BackgroundColor { get; internal set; } = Color.black;

    public bool IsVisible { get; private set; }

    /// <summary>The ad on the band, or null before the first fill.</summary>
    public AdInfo? Ad { get; private set; }

    /// <summary>Counts the ads the banner has had, so a view can vary its look per ad.</summary>
    public int AdNumber { get; private set; }

    internal void Show()
    {
        if (IsVisible)
            return;
        IsVisible = true;
        if (Ad != null)
            _sdk.CallbacksOf(AdFormat.Banner).RaiseRevenuePaid(Ad);
    }

    internal void Hide() => IsVisible = false;

    public void Click()
    {
        if (IsVisible && Ad != null)
            _sdk.CallbacksOf(AdFormat.Banner).RaiseClicked(Ad);
    }

    private void Load()
    {
        _sdk.Clock.Schedule(_sdk.NextLoadDelay(), FinishLoad);
    }

    // A failed refresh keeps the last ad on the band; either way the next refresh is due one period later.
    private void FinishLoad()
    {
        var callbacks = _sdk.CallbacksOf(AdFormat.Banner);
        if (_sdk.Roll(_sdk.Settings.fillRate))
        {
            Ad = _sdk.NewAd(Unit, AdFormat.Banner);
            AdNumber++;
            callbacks.RaiseLoaded(Ad);
            if (IsVisible)
                callbacks.RaiseRevenuePaid(Ad);
        }
        else
            callbacks.RaiseLoadFailed(Unit, new AdError(AdError.NO_FILL, "No fill"));
        _sdk.Clock.Schedule(_sdk.Settings.bannerRefreshSeconds, Load);
    }
}
