/*
 * Turns fixed milestone names into attribution tokens by asking AttributionTokens for each name.
 * The playtime and ad tables are each built whole on first access and then kept in a static field.
 * The milestone senders look up an event by a name they build from the milestone's threshold.
 */
namespace Vintrel.Internal.Analytics;

/// <summary>The attribution event tokens of the milestones and the app token, as supplied with the build.</summary>
public static class AdjustIdConstants
{
    private static readonly string[] PLAYTIME_NAMES =
        ["playtime_5", "playtime_10", "playtime_20", "playtime_40", "playtime_80", "playtime_150", "playtime_250", "playtime_400"];

    /// <summary>
    /// ImpressionMilestone builds these names from the thresholds in ImpressionAchivements, so a
    /// new milestone there needs its name here or the lookup throws.
    /// </summary>
    private static readonly string[] OTHER_NAMES =
    [
        "ad_revenue_05_usd", "ad_revenue_1_usd", "ad_revenue_2_usd", "ad_revenue_4_usd", "ad_revenue_6_usd",
        "ad_revenue_7_usd", "ad_revenue_10_usd", "ad_revenue_15_usd",
        "ecpm_5_usd", "ecpm_15_usd", "ecpm_25_usd", "ecpm_35_usd", "ecpm_45_usd", "ecpm_65_usd", "ecpm_85_usd", "ecpm_100_usd",
        "ad_impressions_1", "ad_impressions_5", "ad_impressions_10", "ad_impressions_20", "ad_impressions_25",
        "ad_impressions_45", "ad_impressions_100", "ad_impressions_200", "ad_impressions_500",
    ];

    private static IReadOnlyDictionary<string, string>? _playtime;
    private static IReadOnlyDictionary<string, string>? _other;

    public static IReadOnlyDictionary<string, string> AdjustEventTokensForPlaytime => _playtime ??= Read(PLAYTIME_NAMES);

    public static IReadOnlyDictionary<string, string> AdjustEventTokensForOther => _other ??= Read(OTHER_NAMES);

    public static IReadOnlyDictionary<string, string> AdjustEventtokenForCrossPromo { get; } =
        new Dictionary<string, string> { ["cross_1"] = "" };

    public static string AppToken => AttributionTokens.AppToken;

    /// <summary>
    /// A bad token throws before ??= assigns, so no partial table is kept and the next access reads
    /// again.
    /// </summary>
    private static IReadOnlyDictionary<string, string> Read(string[] names) =>
        names.ToDictionary(name => name, AttributionTokens.Event);
}
