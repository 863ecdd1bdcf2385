/*
 * Forwards product events to GameAnalyticsService, translating each enum value on the way.
 * ProductStatistics.Init installs an instance and calls Init before passing events to it. The Map
 * overloads are chosen by argument type and keep the service's enums out of the callers' code.
 */
using Kolm.SDK.Simulated;

namespace Kolm.SDK.ProductSDK;

/// <summary>The game-analytics service as the product-analytics back end: our values mapped onto the service's own.</summary>
public sealed class GameAnalyticsSDK : IProductSDK
{
    /// <summary>
    /// The build is set first so that the service already has it when it initialises.
    /// </summary>
    public void Init()
    {
        GameAnalyticsService.SetBuild(Application.version);
        GameAnalyticsService.Initialize();
    }

    /// <summary>
    /// Map runs before the service call, so a status it rejects throws here and nothing is sent;
    /// the other events behave the same way.
    /// </summary>
    public void AddProgressionEvent(EnumProductProgressStatus status, string progression) =>
        GameAnalyticsService.NewProgressionEvent(Map(status), progression);

    public void AddResourcesEvent(EnumProductResourcesFlow flow, string currency, float amount, string itemType, string itemId) =>
        GameAnalyticsService.NewResourceEvent(Map(flow), currency, amount, itemType, itemId);

    public void AddAdEvent(EnumProductAdAction adAction, EnumProductAdType adType, string adSdkName, string adPlacement) =>
        GameAnalyticsService.NewAdEvent(Map(adAction), Map(adType), adSdkName, adPlacement);

    /// <summary>
    /// Matches by name, not by number, so either enum can be renumbered without changing the
    /// result. UNDEFINED is a valid value with its own match; only a number outside the enum, such
    /// as (EnumProductProgressStatus)4, throws.
    /// </summary>
    private static ServiceProgressionStatus Map(EnumProductProgressStatus status) => status switch
    {
        EnumProductProgressStatus.START => ServiceProgressionStatus.Start,
        EnumProductProgressStatus.COMPLETE => ServiceProgressionStatus.Complete,
        EnumProductProgressStatus.FAIL => ServiceProgressionStatus.Fail,
        EnumProductProgressStatus.UNDEFINED => ServiceProgressionStatus.Undefined,
        _ => throw new ArgumentOutOfRangeException(nameof(status), status, null),
    };

    /// <summary>
    /// The plural SOURCES becomes the service's singular Source.
    /// </summary>
    private static ServiceResourceFlow Map(EnumProductResourcesFlow flow) => flow switch
    {
        EnumProductResourcesFlow.SINK => ServiceResourceFlow.Sink,
        EnumProductResourcesFlow.SOURCES => ServiceResourceFlow.Source,
        EnumProductResourcesFlow.UNDEFINED => ServiceResourceFlow.Undefined,
        _ => throw new ArgumentOutOfRangeException(nameof(flow), flow, null),
    };

    /// <summary>
    /// A new action needs an arm here as well, or reporting it throws.
    /// </summary>
    private static ServiceAdAction Map(EnumProductAdAction action) => action switch
    {
        EnumProductAdAction.CLICKED => ServiceAdAction.Clicked,
        EnumProductAdAction.LOADED => ServiceAdAction.Loaded,
        EnumProductAdAction.REQUEST => ServiceAdAction.Request,
        EnumProductAdAction.SHOW => ServiceAdAction.Show,
        EnumProductAdAction.FAILED_SHOW => ServiceAdAction.FailedShow,
        EnumProductAdAction.REWARD_RECEIVED => ServiceAdAction.RewardReceived,
        EnumProductAdAction.UNDEFINED => ServiceAdAction.Undefined,
        _ => throw new ArgumentOutOfRangeException(nameof(action), action, null),
    };

    /// <summary>
    /// VIDEO and REWARDED_VIDEO stay separate types at the service.
    /// </summary>
    private static ServiceAdType Map(EnumProductAdType type) => type switch
    {
        EnumProductAdType.BANNER => ServiceAdType.Banner,
        EnumProductAdType.INTERSTITIAL => ServiceAdType.Interstitial,
        EnumProductAdType.PLAYABLE => ServiceAdType.Playable,
        EnumProductAdType.VIDEO => ServiceAdType.Video,
        EnumProductAdType.OFFER_WALL => ServiceAdType.OfferWall,
        EnumProductAdType.REWARDED_VIDEO => ServiceAdType.RewardedVideo,
        EnumProductAdType.UNDEFINED => ServiceAdType.Undefined,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, null),
    };
}
