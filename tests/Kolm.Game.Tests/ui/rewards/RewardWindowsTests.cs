/*
 * Drives the offline, daily and item reward windows inside a running game: a test shows a window,
 * steps simulated time, clicks its buttons and reads the balance, the calendar or the recorded
 * answers. The constructor first lets a simulated video load, so that an offer opens with one
 * ready instead of waiting for it. The order of a paid run is fixed: wait for the wanted
 * multiplier, click, play the video, then close it. The last test bypasses the buttons and hands
 * the result handlers a value outside their enums.
 */
using Kolm.Engine;
using Kolm.SDK;
using AdsFixture = Kolm.Game.Tests.services.ads.Mediation;

namespace Kolm.Game.Tests.ui.rewards;

/// <summary>The offline, daily and item reward windows over the whole game, their offers played through the simulated mediation.</summary>
public sealed class RewardWindowsTests : RewardTest
{
    public RewardWindowsTests()
        : base(withGame: true)
    {
        Ads.Run(AdsFixture.LOAD_DELAY);
    }

    private static uint Coins => Save.Inventory.GetConsumableItemAmount(EnumConsumable.COIN);

    /// <summary>Runs until the timer section's badge shows x<paramref name="power"/>.</summary>
    private void RunUntilPower(TimerRewardButtonsSection section, int power)
    {
        // Stops at the wanted power or after 600 frames, so a countdown that doesn't get there
        // fails on the check below instead of looping. The power falls during a countdown: ask for
        // x4 before x3, not after.
        for (var frame = 0; frame < 10 * 60 && section.Power != power; frame++)
            Run(Frame);
        Assert.Equal(power, section.Power);
    }

    /// <summary>
    /// At x3 the 40 coins pay 40 * 3 = 120; power 0 stands for the skip path, which pays the 40
    /// once.
    /// </summary>
    [Theory]
    [InlineData(3, 120)]
    [InlineData(0, 40)]
    public void The_offline_window_pays_its_amount_times_the_paid_multiplier_or_once_when_skipped_and_flies_the_coins_home(int power, uint paid)
    {
        var before = Coins;
        var window = UI.Show<OfflineWindow, int>(40)!;
        Assert.Equal("40", window._coinsEarn.text);
        Assert.True(UI.IsVisible<CoinsCounterWindow>());

        if (power > 0)
        {
            RunUntilPower(window._rewardButtons, power);
            Click(window._rewardButtons._rewardButton._button);
            // Long enough for the simulated video to reach its end: closing it after this pays
            // even with watch false, whereas a video closed after five seconds pays nothing.
            Run(15.1);
            Ads.CloseShowing(watch: false); // the reward comes as the player closes the video
        }
        else
        {
            Run(3.1);
            Click(window._rewardButtons._skipButton.Button);
        }

        // The balance is already paid here, before the coins have flown, so the flight is only for
        // show; the last check repeats the balance to prove that landing coins add nothing.
        Assert.Equal(before + paid, Coins);
        // Single also fails on a second event, so the income must be reported once, as the
        // multiplied total and not as the base 40.
        Assert.Equal((EnumProductResourcesFlow.SOURCES, "gold", (float)paid, "offline", EnumConsumable.COIN.GetID().ToString()), Game!.Analytics.Resources.Single());
        Run(0.5);
        Assert.Equal(CoinsCounterWindow.SCREEN_COINS_COUNT, window.GetComponent<ScreenCoins>()!.Coins.Count);
        Run(2);
        Assert.False(UI.IsVisible<OfflineWindow>());
        Assert.True(UI.IsVisible<MainWindow>());
        Assert.True(UI.IsVisible<CoinsCounterWindow>());
        Assert.Equal(before + paid, Coins);
    }

    [Fact]
    public void A_failed_video_restarts_the_offline_offer_at_its_maximum_and_pays_nothing()
    {
        var before = Coins;
        var window = UI.Show<OfflineWindow, int>(40)!;
        RunUntilPower(window._rewardButtons, 3);
        // Set only now, with the video already loaded, so it is the showing that fails and not the
        // load.
        Ads.Settings.failureRate = 1;
        Click(window._rewardButtons._rewardButton._button);

        // The power was x3 at the click, so x5 can only come from a fresh start of the offer.
        Assert.Equal(5, window._rewardButtons.Power);
        Assert.False(Shown(window._rewardButtons._skipButton.Button));
        Assert.True(UI.IsVisible<OfflineWindow>());
        Assert.Equal(before, Coins);
    }

    [Fact]
    public void The_daily_window_on_a_coin_day_pays_the_coins_times_four_after_a_paid_video_at_x4_and_moves_the_calendar_on()
    {
        var daily = new DailyReward(Game!.Root.Configs.Get<ConfDailyReward>(TimeRewards.DAILY_CONFIG));
        var dayReward = daily.GetItemForTheDay(0);
        Assert.Equal(EnumConsumable.COIN.GetID(), dayReward.item.protoId);
        var before = Coins;
        var window = UI.Show<DailyWindow, DailyReward>(daily)!;

        RunUntilPower(window._rewardSection, 4);
        Click(window._rewardSection._rewardButton._button);
        Run(15.1);
        Ads.CloseShowing(watch: false); // the reward comes as the player closes the video

        Assert.Equal(before + 4 * dayReward.item.amount, Coins);
        // The claim moves the index from 0 to 1, yet TodayReward still holds a view, now on its
        // claimed background.
        Assert.Equal(1, daily.DayIndex);
        Assert.Same(window.Days[0].View._getBackground, window.TodayReward!._background.sprite);
        Run(3);
        Assert.False(UI.IsVisible<DailyWindow>());
        Assert.True(UI.IsVisible<MainWindow>());
    }

    [Fact]
    public void The_daily_calendar_draws_today_new_earlier_days_received_later_days_by_number_and_the_last_day_apart()
    {
        var daily = new DailyReward(Game!.Root.Configs.Get<ConfDailyReward>(TimeRewards.DAILY_CONFIG));
        var data = new DataGame();
        // Index 2 with the next reward due an hour ago makes the third day claimable: two days lie
        // behind it and seven ahead.
        data.timeRewards.daily = new DataDailyReward
        {
            dayIndex = 2,
            lastEntryTime = StoredTime.Write(NetTime.UtcTime.AddHours(-25)),
            nextRewardTime = StoredTime.Write(NetTime.UtcTime.AddHours(-1)),
        };
        daily.Load(data);
        var window = UI.Show<DailyWindow, DailyReward>(daily)!;

        Assert.Equal(Enumerable.Range(0, 10), window.Days.Select(d => d.Day));
        // Today's label already reads Earned like the two before it, so the text can't tell them
        // apart; the effect and the missing received marker do.
        Assert.Equal(["Earned", "Earned", "Earned", "Day 4", "Day 5", "Day 6", "Day 7", "Day 8", "Day 9", "Day 10"], window.Days.Select(d => d.View._time.text));
        var (today, view) = window.Days[2];
        Assert.Same(view, window.TodayReward);
        Assert.True(view._newVFX.activeInHierarchy);
        Assert.False(view._receivedMarker.activeInHierarchy);
        Assert.Same(view._currentBackground, view._background.sprite);
        Assert.All(window.Days.Take(2), d => Assert.True(d.View._receivedMarker.activeInHierarchy));
        Assert.All(window.Days.Skip(3).SkipLast(1), d => Assert.Same(d.View._defaultBackground, d.View._background.sprite));
        var last = window.Days[^1].View;
        Assert.Same(last._lastDayBackground, last._background.sprite);
        Assert.Equal(2, today);
        Assert.Equal([window._row1.transform, window._row2.transform, window._row3.transform],
            window.Days.Select(d => d.View.transform.parent).Distinct());
    }

    [Fact]
    public void Shown_again_before_the_next_day_is_due_the_calendar_offers_nothing_and_draws_the_next_day_as_to_come()
    {
        var daily = new DailyReward(Game!.Root.Configs.Get<ConfDailyReward>(TimeRewards.DAILY_CONFIG));
        // Taking the first day moves the index to 1 and leaves the next reward not yet due, so the
        // window opens with nothing to claim.
        daily.Claim();
        var before = Coins;
        var window = UI.Show<DailyWindow, DailyReward>(daily)!;

        Assert.Null(window.TodayReward);
        Assert.Equal(["Earned", "Day 2", "Day 3"], window.Days.Take(3).Select(d => d.View._time.text));
        Assert.False(Shown(window._rewardSection._rewardButton));
        Run(0.5); // the window's opening
        Click(window._rewardSection._skipButton.Button);
        Run(1);

        Assert.False(UI.IsVisible<DailyWindow>());
        Assert.Equal(before, Coins);
        Assert.Equal(1, daily.DayIndex);
    }

    [Fact]
    public void A_day_that_cannot_be_multiplied_hides_the_video_and_offers_its_claim_at_once()
    {
        var config = Game!.Root.Configs.Get<ConfDailyReward>(TimeRewards.DAILY_CONFIG);
        var daily = new DailyReward(config);
        daily.Claim();
        daily.Claim();
        daily.Claim();
        // Ties the test to the config: if this item becomes multipliable or is no longer the
        // fourth day's reward, the checks fail before the window is opened.
        var unique = config.days[3].items.uniqueItems[0];
        Assert.False(unique.canMultiplie);
        Assert.Same(unique, daily.GetItemForTheDay(3));
        var window = UI.Show<DailyWindow, DailyReward>(daily)!;

        Assert.False(Shown(window._rewardSection._rewardButton));
        Assert.True(Shown(window._rewardSection._skipButton.Button));
    }

    [Fact]
    public void The_item_window_starts_its_offer_when_shown_and_answers_for_the_video_and_the_skip()
    {
        var answers = new List<RewardStatus>();
        // Created without being shown, since the item and the callback have to be in place before
        // Show starts the offer.
        var window = UI.GetOrCreate<ItemRewardWindow>()!;
        window.SetItem(Game!.Root.Configs.Get<ConfLevelItemRewards>(WinWindow.LEVEL_REWARD_CONFIG).items[0]);
        window.SetCallback(answers.Add);
        window.Show();
        Assert.NotNull(window.ItemPreviewer);
        Assert.False(Shown(window.RewardButtonsSection._skipButton.Button));

        Run(1.2);
        Assert.True(window.RewardButtonsSection._rewardButton._button.interactable);
        Ads.Settings.failureRate = 1;
        Click(window.RewardButtonsSection._rewardButton._button);
        Assert.Empty(answers);
        Assert.False(Shown(window.RewardButtonsSection._skipButton.Button));
        Run(3.1);
        Click(window.RewardButtonsSection._skipButton.Button);
        Assert.Equal([RewardStatus.PlayerRefused], answers);
        // Called directly in place of a paid video; the callback is still attached after the first
        // answer, so the list grows to two.
        window.OnRewardSectionResult(EnumRewardResult.NEED_REWARD);
        Assert.Equal([RewardStatus.PlayerRefused, RewardStatus.PlayerNeedsReward], answers);
    }

    [Fact]
    public void Every_reward_window_fails_an_unknown_result_naming_it()
    {
        // Kept as delegates so that each target is built only inside Assert.Throws. A cast lets an
        // enum hold 7 unchecked, and the handlers must reject it by parameter name rather than
        // ignore it.
        var results = new Action[]
        {
            () => UI.Show<OfflineWindow, int>(1)!.OnRewardSectionResult((EnumRewardResult)7),
            () => UI.Show<DailyWindow, DailyReward>(new DailyReward(Game!.Root.Configs.Get<ConfDailyReward>(TimeRewards.DAILY_CONFIG)))!.OnRewardSectionResult((EnumRewardResult)7),
            () => UI.GetOrCreate<ItemRewardWindow>()!.OnRewardSectionResult((EnumRewardResult)7),
            () => new GameObject("Section").AddComponent<LevelRewardSection>().OnRewardWindowResult((RewardStatus)7),
        };

        Assert.All(results, result => Assert.Equal("result", Assert.Throws<ArgumentOutOfRangeException>(result).ParamName));
    }
}
