using AdsFixture = Kolm.Game.Tests.services.ads.Mediation;

namespace Kolm.Game.Tests.ui.rewards;

/// <summary>
/// The offers at the end of a level, played through the whole game: the win window's multiplier for a watched
/// video, its "no thanks", and the lose window's level skip for a video and its retry.
/// </summary>
public sealed class EndOfLevelOfferTests : RewardTest
{
    private readonly uint _coinsBefore;

    public EndOfLevelOfferTests()
        : base(withGame: true)
    {
        _coinsBefore = Banked;
        Ads.Run(AdsFixture.LOAD_DELAY);
    }

    private Session Session => Game!.Session;

    private uint Banked => Save.Inventory.GetConsumableItemAmount(EnumConsumable.COIN);

    private WinWindow Win => UI.Get<WinWindow>()!;

    private TimerRewardButtonsSection Multiplier => Win.GetComponentInChildren<TimerRewardButtonsSection>(includeInactive: true)!;

    private RewardButtonsSection SkipOffer => UI.Get<LoseWindow>()!.GetComponentInChildren<RewardButtonsSection>(includeInactive: true)!;

    /// <summary>Plays the loaded level from the main window, collects <paramref name="coins"/> and wins it (the level adds its ten).</summary>
    private void WinLevel(int coins)
    {
        UI.Get<MainWindow>()!.Play();
        Run(0.5);
        Session.AddEarnedCoins(coins);
        Game!.Win();
        Run(0.5); // the window's opening
    }

    [Fact]
    public void Winning_and_watching_the_video_at_x4_banks_four_times_the_level_coins_once_and_the_coins_fly_before_the_next_level()
    {
        var level = Save.Progress.Level;
        WinLevel(coins: 5);
        Assert.Equal("+15", Win._coinsCountText.text);
        Assert.True(Shown(Multiplier));
        Assert.False(Shown(Win._skipButton.Button));

        Run(1.2); // x5 falls to x4
        Assert.Equal(4, Multiplier.Power);
        Click(Multiplier._rewardButton._button);
        Assert.NotNull(Ads.Sdk.Showing);
        Run(15.1); // watched to the end: "Reward earned!" shows, and the payoff waits for the player to close it
        Assert.Equal("+15", Win._coinsCountText.text);
        Assert.Equal(_coinsBefore, Banked);
        Ads.CloseShowing(watch: false);
        Run(WinWindow.COUNT_UP_SECONDS + 0.05); // the total rises to its new value

        Assert.Equal("+60", Win._coinsCountText.text);
        Assert.Equal(_coinsBefore + 60, Banked);
        Assert.True(Win.HaveReward);
        Assert.False(Shown(Multiplier));

        // The next level waits for the coins to fly into the counter.
        Run(1.05);
        Assert.True(Win.IsVisible());
        Assert.Equal(CoinsCounterWindow.SCREEN_COINS_COUNT, UI.Get<CoinsCounterWindow>()!.GetComponent<ScreenCoins>()!.Coins.Count);
        Run(3.5);
        Assert.False(Win.IsVisible());
        Assert.True(UI.IsVisible<MainWindow>());
        Assert.Equal(level + 1, Save.Progress.Level);
        Assert.Equal($"{_coinsBefore + 60}", UI.Get<CoinsCounterWindow>()!._coinsCount.text);

        // Later failed reloads pay nothing more.
        Ads.Settings.fillRate = 0;
        Ads.Run(200);
        Run(0.5);
        Assert.Equal(_coinsBefore + 60, Banked);
    }

    [Fact]
    public void A_failed_video_restarts_the_offer_and_no_thanks_then_banks_the_plain_coins_at_once_even_after_a_rewarded_win()
    {
        WinLevel(coins: 0);
        Click(Multiplier._rewardButton._button);
        Run(15.1);
        Ads.CloseShowing(watch: false);
        Run(6);
        Assert.Equal(_coinsBefore + 50, Banked);

        // The next win: a display failure, then the player declines.
        var level = Save.Progress.Level;
        Ads.Run(AdsFixture.LOAD_DELAY);
        WinLevel(coins: 3);
        Assert.False(Win.HaveReward);
        Run(1);
        Ads.Settings.failureRate = 1;
        Click(Multiplier._rewardButton._button);
        Assert.Equal(5, Multiplier.Power);
        Assert.False(Shown(Multiplier._skipButton.Button));
        Assert.Equal("+13", Win._coinsCountText.text);

        Run(3.1);
        Click(Multiplier._skipButton.Button);
        Assert.Equal(_coinsBefore + 50 + 13, Banked);
        Run(0.3);
        Assert.False(Win.IsVisible());
        Assert.Equal(level + 1, Save.Progress.Level);
        Assert.False(Win.HaveReward);
    }

    [Fact]
    public void Losing_and_watching_the_video_skips_the_level()
    {
        var level = Save.Progress.Level;
        UI.Get<MainWindow>()!.Play();
        Game!.Level.Lose();
        Run(1);
        Assert.True(Shown(SkipOffer));

        Click(SkipOffer._rewardButton._button);
        Ads.CloseShowing(watch: true);
        Run(0.3);

        Assert.False(UI.IsVisible<LoseWindow>());
        Assert.True(UI.IsVisible<MainWindow>());
        Assert.Equal(level + 1, Save.Progress.Level);
        Assert.Equal(_coinsBefore, Banked);
    }

    [Fact]
    public void Losing_and_pressing_retry_after_its_delay_plays_the_same_level_again()
    {
        var level = Save.Progress.Level;
        var levelId = Save.Progress.LevelId;
        UI.Get<MainWindow>()!.Play();
        Game!.Level.Lose();
        Run(2.5);
        Assert.False(Shown(SkipOffer._skipButton.Button));

        Run(0.6);
        Click(SkipOffer._skipButton.Button);
        Run(0.3);

        Assert.False(UI.IsVisible<LoseWindow>());
        Assert.Equal((level, levelId), (Save.Progress.Level, Save.Progress.LevelId));
    }
}
