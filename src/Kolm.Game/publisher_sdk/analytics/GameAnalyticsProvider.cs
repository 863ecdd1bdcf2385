using System.Globalization;
using Vintrel.Services;

namespace Vintrel.Internal.Analytics;

/// <summary>The game-analytics service as an analytics provider.</summary>
public sealed class GameAnalyticsProvider : IAnalyticsProvider
{
    public void Initialize()
    {
        // The service formats its dates with these calendars; asking for them here fails early where one is missing.
        _ = new GregorianCalendar();
        _ = new PersianCalendar();
        _ = new UmAlQuraCalendar();
        _ = new ThaiBuddhistCalendar();
        var service = VintrelServices.GameAnalytics;
        service.SetBuild(Application.version);
        service.Initialize();
        service.SubscribeMaxImpressions();
    }
}
