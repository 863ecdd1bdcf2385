/*
 * Checks how paid ad impressions turn into counters, stored preferences and one-time milestone
 * events. A test pays through the simulated mediation; the counter made in the constructor hears
 * it, updates its totals and reports to the event analytics, attribution, profile, social and game
 * analytics services, whose recorded events are then compared. Counters and milestone flags live
 * in PlayerPrefs, so Restart can replace the counter and show what survives. The base class
 * empties that store and the event log before each test.
 */
using Kolm.Engine;
using Kolm.Mediation.Simulated;
using Kolm.SDK.Simulated;
using Vintrel.Internal.Analytics;
using Vintrel.Services;

namespace Kolm.Game.Tests.publisher_sdk.analytics;

public sealed class ImpressionAchivementsTests : VintrelTest
{
    private const string REWARDED_UNIT = "3371355db4be2348";
    private const string INTER_UNIT = "99bc9fdcd2cec35d";

    private ImpressionAchivements _counter;

    public ImpressionAchivementsTests()
    {
        GameAnalyticsService.Initialize();
        AdjustWrapper.StartAdjust();
        _counter = Make<ImpressionAchivements>();
        Tick();
    }

    private void PayRewarded(double revenue) => Mediation.Rewarded.RaiseRevenuePaid(new AdInfo(REWARDED_UNIT, AdFormat.Rewarded, "House", revenue));

    private void PayInterstitial(double revenue) => Mediation.Interstitial.RaiseRevenuePaid(new AdInfo(INTER_UNIT, AdFormat.Interstitial, "House", revenue));

    /// <summary>The milestone events the event-analytics service got: every one but the per-impression reports.</summary>
    private static string[] Milestones() =>
        EventNames(LocalEventAnalytics.SERVICE).Where(n => n is not ("ad_impression_mediation" or "ad_reward")).ToArray();

    /// <summary>A restart: the counter destroyed and a new one made, reading what the store kept.</summary>
    private void Restart()
    {
        // The old counter has to be gone before the new one is made: while one is live, a second
        // beside it ignores the payments.
        Kolm.Engine.Object.DestroyImmediate(_counter.gameObject);
        _counter = Make<ImpressionAchivements>();
        Tick();
    }

    [Fact]
    public void A_first_paid_rewarded_impression_reaches_the_first_impression_milestone_everywhere_and_two_ecpm_milestones()
    {
        // One impression at 0.02 gives an eCPM of 0.02 / 1 * 1000 = 20, which passes the
        // thresholds 5 and 15, and the count of 1 reaches the first impression milestone.
        PayRewarded(0.02);

        Assert.Equal(["ecpm_5_usd", "ecpm_15_usd", "ad_impressions_1"], Milestones());
        var report = Assert.Single(Events(LocalEventAnalytics.SERVICE), e => e.Name == "ad_impression_mediation");
        Assert.Equal(["ad_platform", "ad_source", "ad_unit_name", "ad_format", "currency", "value"], report.Fields.Select(f => f.Key));
        Assert.Equal(("max", "House", REWARDED_UNIT, "rewarded video", "USD", 0.02),
            ((string)report["ad_platform"]!, (string)report["ad_source"]!, (string)report["ad_unit_name"]!, (string)report["ad_format"]!, (string)report["currency"]!, (double)report["value"]!));
        Assert.Contains("ad_reward", EventNames(LocalEventAnalytics.SERVICE));

        var tokens = AdjustIdConstants.AdjustEventTokensForOther;
        Assert.Equal([tokens["ecpm_5_usd"], tokens["ecpm_15_usd"], tokens["ad_impressions_1"]],
            Events(LocalAttribution.SERVICE).Where(e => e.Name == "event").Select(e => (string)e["token"]!));
        var profile = Events(LocalUserProfile.SERVICE).Where(e => e.Name == "impressionAchivements").ToArray();
        Assert.Equal(["> 5$", "> 15$", "> 1"], profile.Select(e => (string)e.Fields.Single().Value!));
        Assert.Equal(["eCPM", "eCPM", "Ad Impressions"], profile.Select(e => e.Fields.Single().Key));
        var social = Events(FacebookService.SERVICE).Where(e => e.Name == "fb_mobile_achievement_unlocked").ToArray();
        // The social service gets the value reached, 20 for both eCPM milestones, and not the
        // thresholds 5 and 15; rounding hides the float error.
        Assert.Equal([20.0, 20.0, 1.0], social.Select(e => Math.Round(Convert.ToDouble(e["valueToSum"]), 3)));
        Assert.Equal("0.02", Assert.Single(Events(FacebookService.SERVICE), e => e.Name == "Ad Revenue")["AdRevenue"]);
        var design = Assert.Single(Events(GameAnalyticsService.SERVICE), e => e.Name == "design");
        Assert.Equal("ad_impressions_1", design["eventId"]);

        Assert.Equal((1, 0.02f, 20f), (PlayerPrefs.GetInt("userRewardedImpressions"), PlayerPrefs.GetFloat("userRewardedAdRevenue"), PlayerPrefs.GetFloat("userRewardedECPM")));
        // Flags are stored by milestone number: 0, 1 and 16 are the three just reached, and 2 is
        // one not reached yet.
        Assert.Equal([1, 1, 1, 0], new[] { 0, 1, 16, 2 }.Select(n => PlayerPrefs.GetInt("impressionAchivement_" + n)));
        Assert.Contains("ImpressionSuccessEvent: rewarded video", EngineMessages());
        Assert.Contains("OnRewardedAdDisplayedEvent: " + REWARDED_UNIT, EngineMessages());
    }

    [Fact]
    public void A_revenue_jump_from_0_4_to_2_5_sends_three_revenue_milestones_in_order_with_their_thresholds()
    {
        // The constructor's counter has already stored "userRewardedImpressions", so the restart
        // takes over the values set here; without that key it would reset them to zero.
        PlayerPrefs.SetInt("userInterImpressions", 400);
        PlayerPrefs.SetFloat("userInterAdRevenue", 0.4f);
        Restart();

        // Revenue goes from 0.4 to 2.5 and crosses 0.5, 1 and 2 in one payment; each event carries
        // its own threshold as its value, not the 2.5 reached.
        PayInterstitial(2.1);

        var revenue = Events(LocalEventAnalytics.SERVICE).Where(e => e.Name.StartsWith("ad_revenue_")).ToArray();
        Assert.Equal(["ad_revenue_05_usd", "ad_revenue_1_usd", "ad_revenue_2_usd"], revenue.Select(e => e.Name));
        Assert.Equal(["0.5", "1", "2"], revenue.Select(e => (string)e["value"]!));
        Assert.All(revenue, e => Assert.Equal("USD", e["currency"]));
        Assert.DoesNotContain("ad_reward", EventNames(LocalEventAnalytics.SERVICE));
        Assert.Equal(401, PlayerPrefs.GetInt("userInterImpressions"));
        Assert.Contains("Achivement unlocked and send: ad_revenue_0.5$", EngineMessages());
    }

    [Fact]
    public void A_restart_resends_no_milestone_and_keeps_counting()
    {
        PayRewarded(0.02);
        var sent = Milestones().Length;
        Restart();

        PayRewarded(0.02);

        // The eCPM stays at 20 and a count of 2 reaches no new threshold, so the number of
        // milestones must not change.
        Assert.Equal(sent, Milestones().Length);
        Assert.Equal(2, _counter.RewardedImpressions());
        Assert.Equal(0.04f, _counter.userRewardedAdRevenue, 1e-6f);
    }

    [Fact]
    public void A_paid_banner_changes_no_counter()
    {
        Mediation.Banner.RaiseRevenuePaid(new AdInfo("105e4a3d9b3a6ec2", AdFormat.Banner, "House", 0.5));

        Assert.Equal((0, 0), (_counter.RewardedImpressions(), _counter.InterImpressions()));
        Assert.Equal(0f, PlayerPrefs.GetFloat("userRewardedAdRevenue") + PlayerPrefs.GetFloat("userInterAdRevenue"));
        Assert.Empty(Events(LocalEventAnalytics.SERVICE));
    }

    [Fact]
    public void Deleting_the_rewarded_impressions_key_resets_every_counter_and_flag_at_the_next_start()
    {
        PayRewarded(0.02);
        PayInterstitial(0.03);
        // This one key decides for the whole store: its absence at start also clears the
        // interstitial totals and the milestone flags.
        PlayerPrefs.DeleteKey("userRewardedImpressions");
        Restart();

        Assert.Equal((0, 0, 0f, 0f), (_counter.userRewardedImpressions, _counter.userInterImpressions, _counter.userRewardedAdRevenue, _counter.userInterECPM));
        Assert.Equal(0, PlayerPrefs.GetInt("userInterImpressions"));
        Assert.All(_counter.Achivements, a => Assert.Equal(0, PlayerPrefs.GetInt("impressionAchivement_" + a.NumberOfAchivement)));
        // The first payment's "ad_impressions_1" is still in the log and would satisfy the last
        // check by itself.
        AnalyticsEventLog.Clear();
        PayRewarded(0.02);
        Assert.Contains("ad_impressions_1", Milestones());
    }

    [Fact]
    public void Only_the_first_counter_counts_and_a_destroyed_one_no_longer_listens()
    {
        var second = Make<ImpressionAchivements>("Second");
        Tick();
        PayRewarded(0.02);
        Assert.Equal((1, 0), (_counter.RewardedImpressions(), second.RewardedImpressions()));

        Kolm.Engine.Object.DestroyImmediate(_counter.gameObject);
        // The second counter does not take over once the first is destroyed, so the stored count
        // stays at 1.
        PayRewarded(0.02);
        Assert.Equal(1, PlayerPrefs.GetInt("userRewardedImpressions"));
    }

    [Fact]
    public void The_milestone_table_holds_twenty_five_milestones_with_distinct_numbers()
    {
        Assert.Equal(25, _counter.Achivements.Count);
        // The number is part of the stored flag's key, so two milestones sharing one would also
        // share their sent state. It does not follow the thresholds: 20 impressions has number 24.
        Assert.Equal(Enumerable.Range(0, 25), _counter.Achivements.Select(a => a.NumberOfAchivement).Order());
        var twenty = _counter.Achivements.Single(a => a is { Type: ImpressionAchivementType.TotalImpressions, Value: 20 });
        Assert.Equal(24, twenty.NumberOfAchivement);
    }
}
