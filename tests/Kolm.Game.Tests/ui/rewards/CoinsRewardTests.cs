/*
 * Plays the free-coins offer through the simulated mediation inside the started game. The
 * constructor notes the balance, creates the offer and lets a video load, so a test starts with a
 * button ready to press. The tests then make the video pay or fail and compare the balance with
 * the noted one.
 */
using AdsFixture = Kolm.Game.Tests.services.ads.Mediation;

namespace Kolm.Game.Tests.ui.rewards;

/// <summary>Free coins for a video: fifty coins once the video has paid, nothing for a failed one.</summary>
public sealed class CoinsRewardTests : RewardTest
{
    private readonly CoinsReward _offer;
    private readonly uint _coinsBefore;

    public CoinsRewardTests()
        : base(withGame: true)
    {
        _coinsBefore = Save.Inventory.GetConsumableItemAmount(EnumConsumable.COIN);
        _offer = Make<CoinsReward>("UI/Rewards/CoinsReward");
        Ads.Run(AdsFixture.LOAD_DELAY);
        // A few frames let the button notice the loaded video.
        Run(0.1);
    }

    private uint CoinsGained => Save.Inventory.GetConsumableItemAmount(EnumConsumable.COIN) - _coinsBefore;

    [Fact]
    public void A_watched_video_adds_fifty_coins_once_and_hides_the_offer()
    {
        Assert.Equal("50", _offer._coinsCountText.text);
        Assert.Equal(CoinsReward.REWARD_PLACEMENT, _offer._rewardButton.Placement);

        Click(_offer._rewardButton._button);
        Ads.CloseShowing(watch: true);
        // Another 200 seconds on the ads' clock would bring out a second payment.
        Ads.Run(200);

        Assert.Equal(50u, CoinsGained);
        Assert.Equal($"{_coinsBefore + 50}", UI.Get<CoinsCounterWindow>()!._coinsCount.text);
        Assert.True(_offer.WasTakeReward);
        Assert.False(Shown(_offer._rewardButton));
    }

    [Fact]
    public void A_failed_video_adds_nothing_and_the_offer_waits_for_the_next_video()
    {
        // A rate of 1 makes the display fail at the click, so there is nothing to close.
        Ads.Settings.failureRate = 1;
        Click(_offer._rewardButton._button);

        Assert.Equal(0u, CoinsGained);
        Assert.False(_offer.WasTakeReward);
        Assert.False(_offer._rewardButton._button.IsInteractable());

        Ads.Settings.failureRate = 0;
        // The next video needs its load time again before the button can be pressed.
        Run(AdsFixture.LOAD_DELAY + 0.1);
        Assert.True(_offer._rewardButton._button.IsInteractable());
    }
}
