/*
 * Follows the level-reward bar through real wins: the gain in progress, the fill animation, the
 * item offer at 100 percent and the coin multiplier that comes after. WinLevel ends a level, the
 * test reads the bar at its start and again after the fill, and DeclineMultiplier leads back to
 * the main window for another win. Stored progress jumps at the win while the shown figure climbs
 * to it, so the two are checked at different moments. The feature is off by default, and tests
 * that need the bar switch it on first.
 */
using AdsFixture = Kolm.Game.Tests.services.ads.Mediation;

namespace Kolm.Game.Tests.ui.rewards;

/// <summary>The level-reward bar in the win window over the whole game, its item offer played through the simulated mediation.</summary>
public sealed class LevelRewardWinTests : RewardTest
{
    public LevelRewardWinTests()
        : base(withGame: true)
    {
        // Loads a video before the first win, so that the offers have one to show.
        Ads.Run(AdsFixture.LOAD_DELAY);
    }

    private WinWindow Win => UI.Get<WinWindow>()!;

    private LevelRewardSection Bar => Win._levelReward;

    private TimerRewardButtonsSection Multiplier => Win.GetComponentInChildren<TimerRewardButtonsSection>(includeInactive: true)!;

    private LevelReward Stored => Save.Progress.LevelReward;

    /// <summary>
    /// Runs no frames after the win, so the caller can still catch the bar at its starting value.
    /// </summary>
    private void WinLevel()
    {
        UI.Get<MainWindow>()!.Play();
        Run(0.5);
        Game!.Win();
    }

    // The window comes up in the frame the level ends, so the fill may have run one frame.
    private void AssertFillStartsAt(float progress)
    {
        // Accepts the rounded start or one percent more: from 40 the bar may read 40% or 41%.
        var shown = float.Parse(Bar.Filler.ProgressText.text.TrimEnd('%'));
        Assert.InRange(shown, MathF.Round(progress), MathF.Round(progress) + 1);
    }

    /// <summary>
    /// Declines the multiplier once its skip button has come up after three seconds, and expects to
    /// land in the main window, where WinLevel has to start.
    /// </summary>
    private void DeclineMultiplier()
    {
        Run(3.1);
        Click(Multiplier._skipButton.Button);
        Run(0.5);
        Assert.True(UI.IsVisible<MainWindow>());
    }

    [Fact]
    public void Switched_off_the_bar_stays_hidden_the_offer_starts_at_once_and_a_reward_is_still_chosen()
    {
        Assert.False(FeatureSwitches.LevelReward);
        Assert.Equal(0u, Stored.ItemId);

        WinLevel();

        Assert.False(Shown(Bar));
        Assert.True(Shown(Multiplier));
        Assert.True(Bar.HasReward);
        // The item is chosen even while the bar is hidden, but the win adds no progress to it.
        Assert.NotEqual(0u, Stored.ItemId);
        Assert.Equal(0, Stored.Progress);
    }

    [Fact]
    public void Switched_on_wins_fill_the_bar_before_the_offer_until_the_item_is_taken_through_a_paid_video_and_the_next_bar_starts_at_0()
    {
        FeatureSwitches.Set(EnumFeature.LEVEL_REWARD, true);
        uint item = 0;
        // A win adds at least 20, so five are enough to reach 100; the limit of six keeps a bar
        // that never fills from looping forever.
        for (var win = 0; win < 6 && !UI.IsVisible<ItemRewardWindow>(); win++)
        {
            var before = Stored.Progress;
            WinLevel();
            // Read after the win, because before the first one no item has been chosen yet.
            item = Stored.ItemId;
            Assert.True(Shown(Bar));
            Assert.True(Bar.IsWorking);
            Assert.False(Shown(Multiplier));
            AssertFillStartsAt(before);
            // A win adds 20 to 35, but progress stops at 100, so the last step may be smaller:
            // from 90 the lower bound is Min(20, 10) = 10.
            Assert.InRange(Stored.Progress - before, Math.Min(20, 100 - before), 35);

            // The fill is over after 2.1 seconds, and text and image must then agree with the
            // stored progress.
            Run(2.1);
            Assert.Equal($"{Stored.Progress:F0}%", Bar.Filler.ProgressText.text);
            Assert.Equal(Stored.Progress / 100, Bar.Filler.FillingImage.fillAmount, 3);
            // Below 100 the multiplier follows the fill. At 100 the item window opens instead,
            // which ends the loop.
            if (Stored.Progress < 100)
            {
                Assert.False(Bar.IsWorking);
                Assert.True(Shown(Multiplier));
                DeclineMultiplier();
            }
        }
        Assert.True(UI.IsVisible<ItemRewardWindow>(), "the bar did not fill in six wins");
        Assert.False(Save.Inventory.IsPurchased(item));
        Assert.False(Shown(Multiplier));

        var offer = UI.Get<ItemRewardWindow>()!.RewardButtonsSection;
        Run(1.2);
        Click(offer._rewardButton._button);
        Run(15.1);
        Ads.CloseShowing(watch: false); // the reward comes as the player closes the video

        Assert.True(Save.Inventory.IsPurchased(item));
        // The item is owned but not put on, and a different one is already stored for the next
        // bar.
        Assert.False(Save.Inventory.IsEquipped(item));
        Assert.NotEqual(item, Stored.ItemId);
        Assert.Equal(0, Stored.Progress);
        Run(0.5);
        Assert.False(UI.IsVisible<ItemRewardWindow>());
        Assert.False(Bar.IsWorking);
        Assert.True(Shown(Multiplier));
        // The multiplier, held back by the item offer, still has to be declined before another
        // level can be played.
        DeclineMultiplier();

        WinLevel();
        AssertFillStartsAt(0);
        Assert.InRange(Stored.Progress, 20, 35);
    }

    [Fact]
    public void Refusing_the_item_hides_the_bar_and_the_next_win_chooses_again_from_0()
    {
        FeatureSwitches.Set(EnumFeature.LEVEL_REWARD, true);
        // Starting from 90, a single win of at least 20 is sure to fill the bar, so no loop is
        // needed.
        Stored.ChangeItemWithProgress(Game!.Root.Configs.Get<ConfLevelItemRewards>(WinWindow.LEVEL_REWARD_CONFIG).items[1].item.itemAmount.protoId, 90);
        var item = Stored.ItemId;
        WinLevel();
        Run(2.1);
        Assert.Equal(100, Stored.Progress);
        var offer = UI.Get<ItemRewardWindow>()!.RewardButtonsSection;

        // The refusal button also comes after a delay, so the test waits a little over three
        // seconds.
        Run(3.1);
        Click(offer._skipButton.Button);
        Run(0.5);

        Assert.False(Shown(Bar));
        Assert.False(Save.Inventory.IsPurchased(item));
        Assert.False(UI.IsVisible<ItemRewardWindow>());
        Assert.True(Shown(Multiplier));
        DeclineMultiplier();

        WinLevel();
        Assert.True(Shown(Bar));
        // Refusing must have dropped the full progress, or this win would start from 100.
        AssertFillStartsAt(0);
        Assert.InRange(Stored.Progress, 20, 35);
    }
}
