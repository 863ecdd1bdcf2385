/*
 * Checks when a rewarded request calls its reward or its failure callback, and that the callbacks
 * are then dropped. Requests go through the static Ads class, which holds one pair of callbacks at
 * a time, and the outcomes are collected as words in Calls. Most tests go on running the ad clock
 * after the outcome, so that later failed loads would expose a second call.
 */
namespace Kolm.Game.Tests.services.ads;

/// <summary>Each rewarded request has one outcome at most: its reward or its failure, called once, then forgotten.</summary>
public sealed class RewardCallbackTests : IDisposable
{
    private Mediation _ads = null!;

    private Mediation Start(float fillRate = 1, bool init = true) => _ads = new Mediation(fillRate, init);

    public void Dispose() => _ads?.Dispose();

    [Fact]
    public void A_video_watched_to_the_end_pays_once_when_the_player_closes_it_and_a_later_failed_load_fails_nothing()
    {
        var ads = Start();
        ads.Run(Mediation.LOAD_DELAY);
        var shown = 0;
        Ads.OnRewardShowed += () => shown++;

        ads.ShowReward();
        ads.Run(15);
        Assert.True(ads.Sdk.Showing!.Completed);
        ads.Run(5); // "Reward earned!" stays up until the player closes it; the payoff waits for them
        Assert.Empty(ads.Calls);

        // Set before closing, because closing asks for the next ad at once.
        ads.Settings.fillRate = 0;
        ads.CloseShowing(watch: false);
        Assert.Equal(["reward"], ads.Calls);
        // Counted from the close, loads fail at 1, 4, 9, 18, 35, 68, 133 and 198 s, so eight
        // failures pass without touching the finished request.
        ads.Run(200); // the reload and its retries all fail
        Assert.Equal(["reward"], ads.Calls);
        Assert.Equal(1, shown);
        Assert.Null(Ads.RewardReceived);
        Assert.Null(Ads.RewardFailed);
    }

    [Fact]
    public void A_video_closed_early_neither_rewards_nor_fails_even_when_the_reload_fails()
    {
        var ads = Start();
        ads.Run(Mediation.LOAD_DELAY);
        ads.ShowReward();
        // 10 of the 15 s: the video may be closed but is not complete.
        ads.Run(10);

        ads.Settings.fillRate = 0;
        ads.CloseShowing(watch: false);
        ads.Run(200);

        Assert.Empty(ads.Calls);
    }

    [Fact]
    public void A_display_failure_fails_the_request_once_and_reloads_at_once()
    {
        var ads = Start();
        ads.Run(Mediation.LOAD_DELAY);
        // Each show now fails although an ad is loaded, which sets this case apart from a request
        // made with nothing loaded.
        ads.Settings.failureRate = 1;

        ads.ShowReward();
        Assert.Equal(["fail"], ads.Calls);
        Assert.Null(ads.Sdk.Showing);

        ads.Settings.fillRate = 0;
        ads.Run(200);
        Assert.Equal(["fail"], ads.Calls);
    }

    [Fact]
    public void A_request_made_with_nothing_loaded_fails_at_the_next_failed_load_only()
    {
        var ads = Start(fillRate: 0);
        ads.ShowReward();
        Assert.Null(ads.Sdk.Showing);

        // The load asked for at start-up is still open, and its failure is what settles the
        // request.
        ads.Run(Mediation.LOAD_DELAY);
        Assert.Equal(["fail"], ads.Calls);
        ads.Run(200);
        Assert.Equal(["fail"], ads.Calls);

        // A new request has its own outcome.
        ads.ShowReward();
        // After so many failures the back-off stands at 64 s, so the next failed load comes within
        // 65 s. The one after it falls outside this span.
        ads.Run(64 + Mediation.LOAD_DELAY);
        Assert.Equal(["fail", "fail"], ads.Calls);
    }

    [Fact]
    public void Asking_before_the_mediation_has_started_keeps_the_callbacks_and_shows_nothing()
    {
        var ads = Start(init: false);

        ads.ShowReward();
        // Loads succeed here, so no failed load can settle the request, and the ad that arrives is
        // not shown for it later either.
        ads.Run(ads.Settings.initDelay + Mediation.LOAD_DELAY + 30);

        Assert.Empty(ads.Calls);
        Assert.Null(ads.Sdk.Showing);
        Assert.NotNull(Ads.RewardReceived);
        Assert.NotNull(Ads.RewardFailed);
    }

    [Fact]
    public void A_new_request_replaces_the_callbacks_of_one_without_outcome()
    {
        var ads = Start();
        ads.Run(Mediation.LOAD_DELAY);
        Ads.ShowReward("first", () => ads.Calls.Add("first reward"), () => ads.Calls.Add("first fail"));
        // Closing early settles nothing, so the first pair of callbacks is still held when the
        // next request arrives.
        ads.CloseShowing(watch: false);
        ads.Run(Mediation.LOAD_DELAY);

        ads.ShowReward();
        ads.CloseShowing(watch: true);

        Assert.Equal(["reward"], ads.Calls);
    }

    [Fact]
    public void The_placeholder_back_end_pays_at_once_but_only_after_start_up()
    {
        Ads.Reset();
        var calls = new List<string>();
        // A video is already reported as available here, yet the request below gets no answer
        // until LoadSDK has run.
        Assert.True(Ads.HasRewardVideo());
        Ads.ShowReward("early", () => calls.Add("reward"), () => calls.Add("fail"));
        Assert.Empty(calls);

        Ads.LoadSDK(new NullAdsSDK());
        Ads.ShowReward("later", () => calls.Add("reward"), () => calls.Add("fail"));

        // Both requests would write the same word, so a single entry shows that the early one was
        // not paid when the back end started.
        Assert.Equal(["reward"], calls);
        Assert.Null(Ads.RewardReceived);
    }
}
