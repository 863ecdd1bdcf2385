namespace Kolm.Mediation.Simulated;

/// <summary>
/// The local stand-in for an ad mediation SDK ("house ads"): banner, interstitial and rewarded units that load after
/// a short random delay and are filled or not by chance, full-screen ads with a countdown, and a paid impression
/// (with a plausible revenue) for every ad shown. All timing runs on <see cref="Clock"/>. Main thread only.
/// </summary>
public sealed partial class HouseAdsSdk
{
    public const string NETWORK_NAME = "House";
    private const int SDK_KEY_LENGTH = 86;

    private readonly System.Random _random;
    private readonly Dictionary<string, FullScreenUnit> _units = new();
    private readonly Dictionary<string, HouseBanner> _banners = new();
    private string? _sdkKey;
    private bool _initializing;

    public HouseAdsSdk(HouseAdsSettings settings, AdClock clock, System.Random random)
    {
        Settings = settings;
        Clock = clock;
        _random = random;
    }

    private static HouseAdsSdk? _shared;

    /// <summary>The mediation of this run, made on first use from the shipped settings, seeded from the engine's random source.</summary>
    public static HouseAdsSdk Shared =>
        _shared ??= new HouseAdsSdk(HouseAdsSettings.Load(), new AdClock(), new System.Random(Kolm.Engine.Random.Range(int.MinValue, int.MaxValue)));

    public HouseAdsSettings Settings { get; }

    public AdClock Clock { get; }

    public AdCallbacks Banner { get; } = new();

    public AdCallbacks Interstitial { get; } = new();

    public AdCallbacks Rewarded { get; } = new();

    public event Action? Initialized;

    public bool IsInitialized { get; private set; }

    /// <summary>The full-screen ad on screen, or null.</summary>
    public AdPlayback? Showing { get; private set; }

    /// <summary>Every banner made, visible or not.</summary>
    public IEnumerable<HouseBanner> Banners => _banners.Values;

    /// <summary>The first banner made at <paramref name="position"/>, or null; allocates nothing (the view asks every frame).</summary>
    public HouseBanner? BannerAt(BannerPosition position)
    {
        foreach (var banner in _banners.Values)
            if (banner.Position == position) return banner;
        return null;
    }

    /// <summary>Sets the key the SDK starts with: 86 letters, digits, "_" or "-".</summary>
    public void SetSdkKey(string key)
    {
        if (key.Length != SDK_KEY_LENGTH || !key.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-'))
            throw new ArgumentException($"Mediation SDK key must be {SDK_KEY_LENGTH} letters, digits, '_' or '-'", nameof(key));
        _sdkKey = key;
    }

    /// <summary>Starts the SDK; <see cref="Initialized"/> is raised a moment later, once.</summary>
    public void InitializeSdk()
    {
        if (_sdkKey == null)
            throw new InvalidOperationException("Mediation SDK: set the SDK key before initialising");
        if (_initializing)
            return;
        _initializing = true;
        Clock.Schedule(Settings.initDelay, () =>
        {
            IsInitialized = true;
            Initialized?.Invoke();
        });
    }

    public void CreateBanner(string unit, BannerPosition position)
    {
        RequireInitialized();
        if (!_banners.ContainsKey(unit))
            _banners[unit] = new HouseBanner(this, unit, position);
    }

    public void SetBannerBackgroundColor(string unit, Color color) => BannerOf(unit).BackgroundColor = color;

    public void ShowBanner(string unit) => BannerOf(unit).Show();

    public void HideBanner(string unit) => BannerOf(unit).Hide();

    public void LoadInterstitial(string unit) => UnitOf(unit, AdFormat.Interstitial).Load();

    public bool IsInterstitialReady(string unit) => IsReady(unit, AdFormat.Interstitial);

    public void ShowInterstitial(string unit) => Show(unit, AdFormat.Interstitial);

    public void LoadRewardedAd(string unit) => UnitOf(unit, AdFormat.Rewarded).Load();

    public bool IsRewardedAdReady(string unit) => IsReady(unit, AdFormat.Rewarded);

    public void ShowRewardedAd(string unit) => Show(unit, AdFormat.Rewarded);

    internal AdCallbacks CallbacksOf(AdFormat format) => format switch
    {
        AdFormat.Banner => Banner,
        AdFormat.Interstitial => Interstitial,
        _ => Rewarded,
    };

    internal double NextLoadDelay() =>
        Settings.loadDelayMin + (Settings.loadDelayMax - Settings.loadDelayMin) * _random.NextDouble();

    internal bool Roll(float chance) => _random.NextDouble() < chance;

    internal AdInfo NewAd(string unit, AdFormat format)
    {
        var ecpm = Settings.EcpmOf(format);
        var revenue = (ecpm.X + (ecpm.Y - ecpm.X) * _random.NextDouble()) / 1000;
        return new AdInfo(unit, format, NETWORK_NAME, revenue);
    }

    private bool IsReady(string unit, AdFormat format) =>
        IsInitialized && _units.TryGetValue(unit, out var slot) && slot.Format == format && slot.Loaded != null;

    private FullScreenUnit UnitOf(string unit, AdFormat format)
    {
        RequireInitialized();
        if (!_units.TryGetValue(unit, out var slot))
            _units[unit] = slot = new FullScreenUnit(this, unit, format, CallbacksOf(format));
        if (slot.Format != format)
            throw new InvalidOperationException($"Ad unit {unit} is a {slot.Format} unit, not {format}");
        return slot;
    }

    private HouseBanner BannerOf(string unit) =>
        _banners.TryGetValue(unit, out var banner) ? banner : throw new InvalidOperationException($"No banner was created for unit {unit}");

    private void RequireInitialized()
    {
        if (!IsInitialized)
            throw new InvalidOperationException("Mediation SDK is not initialised yet");
    }
}
