/*
 * Builds a text report from the SDK's ad and play-time milestone objects and passes it to
 * TestReportView, which shows and logs it. Either object may be null: without the ad one a single
 * line says so, and without the play-time one only its list of milestones is left out. Join and
 * Format keep the lines uniform.
 */
using System.Globalization;
using Vintrel.Internal.Analytics;

namespace Kolm;

/// <summary>Test panel: shows the publisher SDK's ad counters, the play time and which milestones were sent.</summary>
public sealed class MilestonesTestAction : TestPanelAction
{
    public override string Label => "Milestones";

    public override int Order => 202;

    public override void Run()
    {
        var lines = new List<string>();
        var ads = ImpressionAchivements.instance;
        if (ads == null)
        {
            lines.Add("No ad milestone counter is running.");
        }
        else
        {
            // Revenue keeps at most four decimals and drops trailing zeros: 0.0125 stays as it is,
            // 1.50 prints as 1.5.
            lines.Add(Format("Rewarded: {0} impressions, ${1:0.####}, eCPM {2:0.##}", ads.userRewardedImpressions, ads.userRewardedAdRevenue, ads.userRewardedECPM));
            lines.Add(Format("Interstitial: {0} impressions, ${1:0.####}, eCPM {2:0.##}", ads.userInterImpressions, ads.userInterAdRevenue, ads.userInterECPM));
            lines.Add("Ad milestones sent: " + Join(ads.Achivements.Where(a => a.Achived).Select(Name)));
        }
        // Read from the type, not the instance, so the time is listed even when the instance is
        // null. Minutes don't roll over into hours: 3700 whole seconds print as 61:40 (3700 s).
        var seconds = PlaytimeAchivements.playTime.Value;
        lines.Add(Format("Play time: {0}:{1:00} ({2} s)", seconds / 60, seconds % 60, seconds));
        var play = PlaytimeAchivements.instance;
        if (play != null)
            lines.Add("Play-time milestones sent: " + Join(play.Achivements.Where(a => a.Achived).Select(a => "PlayTime_" + a.Value)));
        TestReportView.Show("Milestones", lines);
    }

    /// <summary>
    /// A type other than the two named here falls to the last arm and is labelled as an impression
    /// count.
    /// </summary>
    private static string Name(ImpressionAchivement milestone) => milestone.Type switch
    {
        ImpressionAchivementType.TotalRevenue => "revenue > $" + Format("{0}", milestone.Value),
        ImpressionAchivementType.TotalEcpm => "eCPM > $" + Format("{0}", milestone.Value),
        _ => "impressions " + Format("{0}", milestone.Value),
    };

    private static string Join(IEnumerable<string> names)
    {
        var text = string.Join(", ", names);
        return text.Length == 0 ? "none" : text;
    }

    /// <summary>
    /// The invariant culture keeps the decimal point the same on every machine.
    /// </summary>
    private static string Format(string format, params object[] values) => string.Format(CultureInfo.InvariantCulture, format, values);
}
