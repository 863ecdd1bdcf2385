namespace Vintrel.Internal.Analytics;

/// <summary>An analytics service the SDK starts.</summary>
public interface IAnalyticsProvider
{
    void Initialize();
}
