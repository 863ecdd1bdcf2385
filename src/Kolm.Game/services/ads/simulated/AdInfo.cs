namespace Kolm.Mediation.Simulated;

/// <summary>The kinds of ad unit.</summary>
public enum AdFormat
{
    Banner,
    Interstitial,
    Rewarded,
}

/// <summary>One served ad: its unit, format, the network that filled it and the revenue of one impression in US dollars.</summary>
public sealed record AdInfo(string AdUnitIdentifier, AdFormat Format, string NetworkName, double Revenue);

/// <summary>Why a load or a show failed.</summary>
public sealed record AdError(int Code, string Message)
{
    public const int NO_FILL = 204;
    public const int NOT_READY = -24;
    public const int FULLSCREEN_AD_ALREADY_SHOWING = -23;
    public const int DISPLAY_FAILED = -5001;
}
