/*
 * Runs the section alone, built from its prefab, with its outcomes gathered in _results by the
 * callback set in the constructor. Tests start the offer with Begin, step time with Run and read
 * the power, the labels and the skip button at moments picked around the changes. Two clocks
 * matter: the multiplier counts only once a video is loaded, while the skip delay of about three
 * seconds runs from Begin. A full-screen ad holds both.
 */
using AdsFixture = Kolm.Game.Tests.services.ads.Mediation;

namespace Kolm.Game.Tests.ui.rewards;

/// <summary>The win window's offer: the multiplier counting down on the timer button, the delayed skip, and the outcomes.</summary>
public sealed class TimerRewardSectionTests : RewardTest
{
    private readonly TimerRewardButtonsSection _section;
    private readonly List<EnumRewardResult> _results = new();

    public TimerRewardSectionTests()
    {
        _section = Make<TimerRewardButtonsSection>("UI/Rewards/MultiplierSection");
        _section.SetCallback(_results.Add);
    }

    private RewardTimerButton Button => _section._rewardButton;

    private SkipButton Skip => _section._skipButton;

    /// <summary>A video is loaded, then the offer starts.</summary>
    private void BeginWithVideo()
    {
        Ads.Run(AdsFixture.LOAD_DELAY);
        _section.Begin();
    }

    [Fact]
    public void Once_a_video_is_ready_the_multiplier_shows_x5_for_a_third_of_a_second_more_then_falls_one_a_second_to_x2()
    {
        BeginWithVideo();
        Assert.Equal(5, _section.Power);
        Assert.False(Shown(Button._power));

        // Seconds after the start, and the power shown then.
        var timeline = new[] { (0.5, 5), (1.25, 5), (1.45, 4), (2.25, 4), (2.45, 3), (3.25, 3), (3.45, 2), (10.0, 2) };
        var now = 0.0;
        // x4 comes 1 + 1/3 s after the start, so the samples at 1.25 and 1.45 bracket it, and the
        // later pairs do the same one second on each time. Run takes a length, hence the
        // difference: from 0.5 to 1.25 it runs 0.75.
        foreach (var (at, power) in timeline)
        {
            Run(at - now);
            now = at;
            Assert.Equal((at, power), (at, _section.Power));
            Assert.Equal($"x{power}", Button._power.text);
        }
        Assert.True(Shown(Button._power));
        Assert.True(Shown(Button._takeMessage));
        Assert.False(Shown(Button._loadingMessage));
        Assert.True(Button._button.IsInteractable());
    }

    [Fact]
    public void Under_an_interstitial_the_multiplier_and_the_skip_delay_hold_and_run_on_once_it_is_closed()
    {
        BeginWithVideo();
        Ads.Max.ShowInterstitial(); // as the win window's opening does
        Assert.True(Kolm.Ads.IsShowingFullScreenAd);

        // Longer than the whole countdown (3.33 s) and the skip delay (about 3 s): had either kept
        // running, x2 or the skip button would show here.
        Run(6);
        Assert.Equal(5, _section.Power);
        Assert.False(Shown(Skip.Button));

        Ads.CloseShowing(watch: false);
        Run(1.45);
        Assert.Equal(4, _section.Power);
        Assert.False(Shown(Skip.Button));
        // 1.45 + 1.6 = 3.05 s of uncovered time, just past the skip delay.
        Run(1.6);
        Assert.True(Shown(Skip.Button));
    }

    /// <summary>
    /// A minimum of 0 is raised to 1, and one above the maximum is lowered to it, so with 4 and 7
    /// the button stays at x4 and doesn't count.
    /// </summary>
    [Theory]
    [InlineData(5, 2, new[] { 5, 4, 3, 2 }, 2)]
    [InlineData(3, 0, new[] { 3, 2, 1 }, 1)]
    [InlineData(4, 7, new[] { 4 }, 4)]
    public void The_minimum_is_kept_between_one_and_the_maximum(int maximum, int minimum, int[] shown, int kept)
    {
        (Button._maximumPower, Button._minimumPower) = (maximum, minimum);
        BeginWithVideo();

        var seen = new List<int>();
        for (var frame = 0; frame < 7 * 60; frame++)
        {
            Run(Frame);
            // Records a label only when it differs from the last one, so a value is listed once
            // however many frames it lasts; [1..] cuts the leading x.
            if (Shown(Button._power) && (seen.Count == 0 || $"x{seen[^1]}" != Button._power.text))
                seen.Add(int.Parse(Button._power.text[1..]));
        }

        Assert.Equal(shown, seen);
        Assert.Equal(kept, Button._minimumPower);
        Assert.Equal(kept, _section.Power);
        // The counting colour goes once the countdown has ended.
        Assert.NotEqual(Button._timerLoadColour, Button._power.color);
    }

    [Fact]
    public void Without_a_video_the_button_waits_unclickable_and_the_skip_button_still_comes_after_its_delay()
    {
        Ads.Settings.fillRate = 0;
        _section.Begin();

        Run(2.9);
        Assert.False(Button._button.IsInteractable());
        Assert.Same(Button._loadingSprite, Button._statusIcon.sprite);
        Assert.True(Shown(Button._loadingMessage));
        Assert.False(Shown(Button._takeMessage));
        Assert.False(Shown(Skip.Button));

        Run(0.2);
        Assert.True(Shown(Skip.Button));
        Click(Button._button);
        Assert.Null(Ads.Sdk.Showing);
        Assert.Empty(_results);

        Click(Skip.Button);
        Assert.Equal([EnumRewardResult.SKIP], _results);
    }

    [Fact]
    public void A_watched_video_pays_once_at_the_multiplier_the_player_tapped()
    {
        BeginWithVideo();
        Run(1.5);
        Assert.Equal(4, _section.Power);
        Assert.Same(Button._readySprite, Button._statusIcon.sprite);

        Click(Button._button);
        Assert.NotNull(Ads.Sdk.Showing);
        Run(15.1);
        Assert.Empty(_results);
        Ads.Settings.fillRate = 0;
        Ads.CloseShowing(watch: false);

        Assert.Equal([EnumRewardResult.NEED_REWARD], _results);
        // The power stays as tapped: 15 s of further counting would have taken it down to x2.
        Assert.Equal(4, _section.Power);
        Assert.False(Shown(Button._button));

        // Failing every reload after it reports nothing more.
        Ads.Run(200);
        Run(1);
        Assert.Equal([EnumRewardResult.NEED_REWARD], _results);
    }

    [Fact]
    public void After_a_failed_video_beginning_again_restarts_the_multiplier_at_its_maximum_and_hides_the_skip_button_for_another_delay()
    {
        BeginWithVideo();
        // Falls between 3 s, when the skip button comes, and 3.33 s, when x3 would turn to x2.
        Run(3.2);
        Assert.Equal(3, _section.Power);
        Assert.True(Shown(Skip.Button));

        Ads.Settings.failureRate = 1;
        Click(Button._button);
        Assert.Equal([EnumRewardResult.FAIL], _results);
        Assert.True(Shown(Button._button));

        Ads.Settings.failureRate = 0;
        _section.Begin();
        Assert.Equal(5, _section.Power);
        Assert.False(Shown(Skip.Button));
        Assert.False(Shown(Button._timer));
        Run(2.9);
        Assert.False(Shown(Skip.Button));
        Run(0.2);
        Assert.True(Shown(Skip.Button));
        // With a video ready from the start, 3.1 s would give x3. It is still x4 because the
        // countdown had to wait for a new video, while the skip delay did not.
        Assert.Equal(4, _section.Power);
        Assert.Equal([EnumRewardResult.FAIL], _results);
    }

    [Fact]
    public void A_video_closed_before_its_end_reports_nothing_and_the_offer_stays()
    {
        BeginWithVideo();
        Run(0.5);
        Click(Button._button);
        Run(5);

        Ads.CloseShowing(watch: false);
        Run(2);

        Assert.Empty(_results);
        Assert.True(Shown(Button._button));
        // Counting on through the 0.5 s before the tap and the 2 s after the closing would have
        // given x3.
        Assert.Equal(5, _section.Power);
    }

    [Fact]
    public void A_hidden_offer_stops_counting_and_beginning_it_when_shown_again_starts_afresh()
    {
        BeginWithVideo();
        Run(2);
        _section.Hide();
        Run(3);
        _section.Show();
        // Five seconds of counting would have reached x2; the power is kept at its value from when
        // the section was hidden.
        Assert.Equal(4, _section.Power);

        _section.Begin();
        Run(1);
        Assert.Equal(5, _section.Power);
    }
}
