/*
 * Checks the constant data of the SDK's analytics and the way Saveable keeps a value in the
 * preferences. The token test rebuilds event names from the milestone lists and compares them with
 * the keys of the token tables, so a milestone and its token have to be added or removed together.
 * The revenue test pins row counts and a few sample rows.
 */
using Kolm.Engine;
using Vintrel;
using Vintrel.Internal.Analytics;

namespace Kolm.Game.Tests.publisher_sdk.analytics;

/// <summary>The data shipped with the SDK: attribution tokens for every milestone, the stored-value form, the revenue table.</summary>
public sealed class BuildDataTests : VintrelTest
{
    [Fact]
    public void Every_milestone_has_an_attribution_token_of_six_lowercase_letters_or_digits()
    {
        // Builds the name under which each milestone's token is stored. A revenue threshold loses
        // its decimal point, so 0.5 gives "ad_revenue_05_usd", while the other kinds keep their
        // number as written, as in "ecpm_5_usd".
        var names = new ImpressionAchivements().Achivements.Select(a => a.Type switch
        {
            ImpressionAchivementType.TotalRevenue => "ad_revenue_" + ImpressionAchivements.Text(a.Value).Replace(".", "") + "_usd",
            ImpressionAchivementType.TotalEcpm => "ecpm_" + ImpressionAchivements.Text(a.Value) + "_usd",
            _ => "ad_impressions_" + ImpressionAchivements.Text(a.Value),
        }).ToArray();
        // Both sides are sorted, so table order is free, but a missing, extra or repeated name
        // fails.
        Assert.Equal(names.Order(), AdjustIdConstants.AdjustEventTokensForOther.Keys.Order());
        var playtime = new PlaytimeAchivements().Achivements.Select(a => "playtime_" + a.Value).ToArray();
        Assert.Equal(playtime.Order(), AdjustIdConstants.AdjustEventTokensForPlaytime.Keys.Order());

        var tokens = AdjustIdConstants.AdjustEventTokensForOther.Values.Concat(AdjustIdConstants.AdjustEventTokensForPlaytime.Values)
            .Append(AttributionTokens.Event(OpenEventScript.APP_OPEN_EVENT)).ToArray();
        Assert.All(tokens, t => Assert.Matches("^[a-z0-9]{6}$", t));
        Assert.Equal(tokens.Length, tokens.Distinct().Count());
        Assert.Matches("^[a-z0-9]{12}$", AdjustIdConstants.AppToken);
        Assert.Equal("", AdjustIdConstants.AdjustEventtokenForCrossPromo["cross_1"]);
    }

    [Fact]
    public void A_stored_value_is_a_json_object_with_one_value_and_an_unchanged_write_stores_nothing()
    {
        var saved = new Saveable<int>("test_saveable", 7);
        Assert.Equal(7, saved.Value);
        saved.Value = 125;
        Assert.Equal("{\"value\":125}", PlayerPrefs.GetString("test_saveable"));
        PlayerPrefs.SetString("test_saveable", "{\"value\":126}");
        Assert.Equal(126, saved.Value);
        // Changes the stored text without going through the object. The last value it read is 126,
        // so setting 126 counts as no change and the store keeps 1: the setter goes by the
        // remembered value, not by what the store holds now.
        PlayerPrefs.SetString("test_saveable", "{\"value\":1}");
        saved.Value = 126;
        Assert.Equal("{\"value\":1}", PlayerPrefs.GetString("test_saveable"));
        PlayerPrefs.DeleteKey("test_saveable");
        // With the key gone, the default given to the constructor comes back.
        Assert.Equal(7, saved.Value);
        // The text read before the key went is read again, not taken for the default.
        PlayerPrefs.SetString("test_saveable", "{\"value\":126}");
        Assert.Equal(126, saved.Value);
    }

    [Fact]
    public void The_revenue_table_holds_its_rows_and_nothing_reads_it()
    {
        Assert.Equal(573, ConfRevenues.revenues_HC.Count);
        Assert.Equal(519, ConfRevenues.revenues_IDLE.Count);
        Assert.Equal(191, ConfRevenues.revenues_HC.Select(r => r.country).Distinct().Count());
        Assert.Equal(139, ConfRevenues.revenues_IDLE.Count(r => r.placement == "banner"));
        Assert.Contains(new ConfRevenueItem("US", "rewarded_video", 0.032754622f), ConfRevenues.revenues_HC);
        Assert.Contains(new ConfRevenueItem("IN", "banner", 0.00013560137f), ConfRevenues.revenues_HC);
        Assert.Contains(new ConfRevenueItem("US", "full", 0.027780231f), ConfRevenues.revenues_IDLE);
        Assert.DoesNotContain(ConfRevenues.revenues_IDLE, r => r.country == "BF");
        Assert.Equal(0, ConfRevenues.conversion_rate);
        Assert.Equal("Error: Revenues should be set in Vintrel settings",
            Assert.Throws<InvalidOperationException>(() => AdjustConversions.GetRevenueList()).Message);
    }
}
