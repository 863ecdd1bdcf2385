using System.Globalization;
using Kolm.SDK.ProductSDK;

namespace Kolm.SDK;

/// <summary>
/// Level progression, coin flows and ad events for the game-analytics service. Events go to <see cref="sdk"/>: a
/// back end that drops them until <see cref="Init"/> (run by <see cref="SDK.Load"/>) installs the service's.
/// </summary>
public static class ProductStatistics
{
    private static IProductSDK _sdk = new NullProductSDK();

    /// <summary>The current back end; setting null puts the dropping one back.</summary>
    public static IProductSDK sdk
    {
        get => _sdk;
        set => _sdk = value ?? new NullProductSDK();
    }

    public static void Init()
    {
        _sdk = new GameAnalyticsSDK();
        _sdk.Init();
    }

    /// <summary>A progression event for the level <paramref name="id"/> of world 1.</summary>
    public static void ProgressionEvent(EnumProductProgressStatus status, uint id) =>
        _sdk.AddProgressionEvent(status, CombineLocationName(id, 1));

    /// <summary>"world_{world:D2} - location_{location:D3}": world 1, level 7 gives "world_01 - location_007".</summary>
    public static string CombineLocationName(uint locationId, int worldId) =>
        string.Format(CultureInfo.InvariantCulture, "world_{0:D2} - location_{1:D3}", worldId, locationId);

    public static void ResourcesEvent(EnumProductResourcesFlow flow, string currency, float amount, string itemType, string itemId) =>
        _sdk.AddResourcesEvent(flow, currency, amount, itemType, itemId);

    public static void AdEvent(EnumProductAdAction adAction, EnumProductAdType adType, string adSdkName, string adPlacement) =>
        _sdk.AddAdEvent(adAction, adType, adSdkName, adPlacement);
}
