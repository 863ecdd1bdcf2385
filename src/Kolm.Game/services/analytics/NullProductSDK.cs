/*
 * Gives ProductStatistics a back end from the start, and again when its sdk is set to null, so it
 * can forward without null checks. Dropped events are not queued for later.
 */
namespace Kolm.SDK.ProductSDK;

/// <summary>The back end before analytics start: every event is dropped.</summary>
public sealed class NullProductSDK : IProductSDK
{
    public void Init()
    {
    }

    public void AddProgressionEvent(EnumProductProgressStatus status, string progression)
    {
    }

    public void AddResourcesEvent(EnumProductResourcesFlow flow, string currency, float amount, string itemType, string itemId)
    {
    }

    public void AddAdEvent(EnumProductAdAction adAction, EnumProductAdType adType, string adSdkName, string adPlacement)
    {
    }
}
