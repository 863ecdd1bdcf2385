using Vintrel.Services;

namespace Vintrel.Internal.Analytics;

/// <summary>Starts the attribution service: the app token, production, its log suppressed, pre-install tracking on.</summary>
public static class AdjustWrapper
{
    public static void StartAdjust()
    {
        var config = new AttributionConfig(AdjustIdConstants.AppToken, AttributionConfig.ENVIRONMENT_PRODUCTION, AllowSuppressLogLevel: true)
        {
            LogLevel = AttributionConfig.LOG_LEVEL_SUPPRESS,
            PreinstallTracking = true,
        };
        VintrelServices.Attribution.Start(config);
    }
}
