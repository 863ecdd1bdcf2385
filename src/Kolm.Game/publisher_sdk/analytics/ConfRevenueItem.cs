namespace Vintrel.Internal.Analytics;

/// <summary>One row of the revenue reference table: a country (ISO 3166-1 alpha-2), a placement ("full", "rewarded_video", "banner") and dollars per impression.</summary>
public sealed record ConfRevenueItem(string country, string placement, float revenue);
