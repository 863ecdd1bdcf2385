/*
 * Decides whether one milestone is reached and fans its event out. TrySend picks the case by kind
 * and threshold, builds the event name, logs it and hands it to SendToAll, which covers the
 * profile, social and attribution services. The caller passes only unsent milestones and stores
 * the flag when true comes back.
 */
using Vintrel.Services;

namespace Vintrel.Internal.Analytics;

/// <summary>The totals over both counted formats at one paid impression.</summary>
public readonly record struct MilestoneTotals(float Revenue, float Ecpm, int Impressions);

/// <summary>Tests one ad milestone against the totals and, when it is reached, sends it to every service and marks it sent.</summary>
internal static class ImpressionMilestone
{
    public static bool TrySend(ImpressionAchivement achivement, MilestoneTotals totals, IReadOnlyDictionary<string, object> p)
    {
        var value = ImpressionAchivements.Text(achivement.Value);
        var events = VintrelServices.EventAnalytics;
        switch (achivement.Type)
        {
            case ImpressionAchivementType.TotalRevenue when totals.Revenue >= achivement.Value:
                // A threshold of 0.5 becomes ad_revenue_05_usd and 10 becomes ad_revenue_10_usd,
                // the spelling used as key in AdjustEventTokensForOther.
                var revenueName = "ad_revenue_" + value.Replace(",", "").Replace(".", "") + "_usd";
                // The logged value is the threshold, while SendToAll gets the actual total: a
                // total of 0.53 logs 0.5 here and passes 0.53 on.
                events.LogEvent(revenueName, (IEventAnalyticsService.PARAMETER_CURRENCY, "USD"), (IEventAnalyticsService.PARAMETER_VALUE, value));
                SendToAll(revenueName, totals.Revenue, p);
                Debug.LogWarning("Achivement unlocked and send: ad_revenue_" + value + "$");
                break;
            case ImpressionAchivementType.TotalEcpm when totals.Ecpm >= achivement.Value:
                var ecpmName = "ecpm_" + value + "_usd";
                events.LogEvent(ecpmName);
                SendToAll(ecpmName, totals.Ecpm, p);
                Debug.LogWarning("Achivement unlocked and send: eCPM > " + value + "$");
                break;
            case ImpressionAchivementType.TotalImpressions when totals.Impressions >= achivement.Value:
                var impressionsName = "ad_impressions_" + value;
                events.LogEvent(impressionsName);
                VintrelServices.GameAnalytics.NewDesignEvent(impressionsName);
                SendToAll(impressionsName, totals.Impressions, p);
                Debug.LogWarning("Achivement unlocked and send: ad_impressions_" + value);
                break;
            // Also taken when the kind matches but its when guard fails, which is the ordinary
            // case of a milestone not reached yet.
            default:
                return false;
        }
        // Marked only after the sends return, so an exception from one leaves the milestone open.
        achivement.Achived = true;
        return true;
    }

    private static void SendToAll(string name, float valueToSum, IReadOnlyDictionary<string, object> p)
    {
        VintrelServices.UserProfile.ReportEvent("impressionAchivements", p);
        VintrelServices.Social.LogAppEvent("fb_mobile_achievement_unlocked", valueToSum, p);
        VintrelServices.Attribution.TrackEvent(AdjustIdConstants.AdjustEventTokensForOther[name]);
    }
}
