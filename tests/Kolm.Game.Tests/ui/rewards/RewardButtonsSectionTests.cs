/*
 * Tests the offer section alone, without the game, by recording what it reports to its callback.
 * The constructor builds it from its template, hooks up the list, loads a video and then begins
 * the section. The tests press its buttons or make the video fail, and compare the whole list, so
 * a missing result and a doubled one both fail.
 */
using AdsFixture = Kolm.Game.Tests.services.ads.Mediation;

namespace Kolm.Game.Tests.ui.rewards;

/// <summary>The lose window's offer: a plain reward button whose outcome is one result, and the delayed retry.</summary>
public sealed class RewardButtonsSectionTests : RewardTest
{
    private readonly RewardButtonsSection _section;
    private readonly List<EnumRewardResult> _results = new();

    public RewardButtonsSectionTests()
    {
        _section = Make<RewardButtonsSection>("UI/Rewards/SkipLevelSection");
        // The callback goes in before Begin, so no result can be lost.
        _section.SetCallback(_results.Add);
        Ads.Run(AdsFixture.LOAD_DELAY);
        _section.Begin();
        Run(0.1);
    }

    private RewardButton Button => _section._rewardButton;

    [Fact]
    public void The_video_goes_out_under_the_section_placement_and_pays_as_one_result()
    {
        var placements = new List<string>();
        // Notes the placement at the moment the video shows. The event's class is written with its
        // namespace because plain Ads means the inherited fixture field here.
        Kolm.Ads.OnRewardShowed += () => placements.Add(Button.Placement);
        _section.SetPlacement("lose_skip");

        Click(Button._button);
        Ads.CloseShowing(watch: true);
        Run(0.1);

        Assert.Equal(["lose_skip"], placements);
        Assert.Equal([EnumRewardResult.NEED_REWARD], _results);
        Assert.False(Shown(Button._button));
    }

    [Fact]
    public void A_display_failure_is_one_fail_and_the_button_stays_for_another_go()
    {
        Ads.Settings.failureRate = 1;
        Click(Button._button);
        // Runs the ads' clock far past the failure, so a late second FAIL would end up in the
        // list.
        Ads.Run(200);

        Assert.Equal([EnumRewardResult.FAIL], _results);
        Assert.True(Shown(Button._button));
    }

    [Fact]
    public void The_skip_button_shows_after_three_seconds_unless_shown_at_once_and_each_press_is_one_skip()
    {
        // Just 0.1 seconds have passed since Begin, so the delayed button must still be hidden.
        Assert.False(Shown(_section._skipButton.Button));
        _section.ShowSkipButtonImmediately();
        Assert.True(Shown(_section._skipButton.Button));

        Click(_section._skipButton.Button);
        Click(_section._skipButton.Button);
        Assert.Equal([EnumRewardResult.SKIP, EnumRewardResult.SKIP], _results);
    }

    [Fact]
    public void A_hidden_reward_button_leaves_the_skip_button_working()
    {
        _section.HideRewardButton();
        // Together with the constructor's 0.1 seconds this passes the three-second delay, which
        // must run on without the reward button.
        Run(3);

        Assert.False(Shown(Button));
        Assert.True(Shown(_section._skipButton.Button));
        Click(_section._skipButton.Button);
        Assert.Equal([EnumRewardResult.SKIP], _results);
    }
}
