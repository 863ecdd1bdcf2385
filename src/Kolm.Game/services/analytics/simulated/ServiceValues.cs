namespace Kolm.SDK.Simulated;

/// <summary>The game-analytics service's progression statuses.</summary>
public enum ServiceProgressionStatus
{
    Undefined,
    Start,
    Complete,
    Fail,
}

/// <summary>The game-analytics service's resource flows.</summary>
public enum ServiceResourceFlow
{
    Undefined,
    Source,
    Sink,
}

/// <summary>The game-analytics service's ad actions.</summary>
public enum ServiceAdAction
{
    Undefined,
    Clicked,
    Show,
    FailedShow,
    RewardReceived,
    Request,
    Loaded,
}

/// <summary>The game-analytics service's ad types.</summary>
public enum ServiceAdType
{
    Undefined,
    Video,
    RewardedVideo,
    Playable,
    Interstitial,
    OfferWall,
    Banner,
}
