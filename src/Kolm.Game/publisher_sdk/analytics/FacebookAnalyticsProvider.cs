using Vintrel.Services;

namespace Vintrel.Internal.Analytics;

/// <summary>The social app-events service as an analytics provider.</summary>
public sealed class FacebookAnalyticsProvider : IAnalyticsProvider
{
    public void Initialize() => VintrelServices.Social.Init();
}
