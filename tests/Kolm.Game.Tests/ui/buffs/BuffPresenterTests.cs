/*
 * Follows the BUFF1 upgrade button through purchases with coins and with rewarded videos, and
 * checks its look, the saved level, the balance and the analytics. The constructor installs a
 * small price catalogue, turns the upgrades on and has the main window build its section, from
 * which the button is taken. Tests set BuyingMode, let time pass, click or call TryBuy, and
 * compare. A video has to be loaded before it can be offered, so the video tests first run the
 * game for 1.1 seconds.
 */
using Kolm.Engine;
using Kolm.Game.Tests.economy;
using Kolm.Game.Tests.ui.rewards;
using Kolm.SDK;

namespace Kolm.Game.Tests.ui.buffs;

/// <summary>The main window's upgrade buttons with the upgrades switch on, over a catalogue priced 100, 250, 500, and the simulated mediation.</summary>
public sealed class BuffPresenterTests : RewardTest
{
    private readonly BuffPresenter _button;

    public BuffPresenterTests() : base(withGame: true)
    {
        // BUFF2 has no levels on purpose, for the test of an empty buff. The catalogue and the
        // switch must be set before SyncSwitches, since the section read below depends on them.
        BuffFixture.Install((EnumBuffType.BUFF1, [100, 250, 500]), (EnumBuffType.BUFF2, []), (EnumBuffType.BUFF3, [150]));
        FeatureSwitches.Set(EnumFeature.UPGRADES, true);
        // Enough for level 1 at 100, but the 20 left over fall short of level 2 at 250.
        Coins = 120;
        var main = UI.Get<MainWindow>()!;
        main.SyncSwitches();
        Tick();
        _button = main.BuffSection!.Content.Single(p => p._buffType == EnumBuffType.BUFF1);
    }

    private static uint Coins
    {
        get => Save.Inventory.GetConsumableItemAmount(EnumConsumable.COIN);
        set => Save.Inventory.SetConsumableItem(EnumConsumable.COIN, value);
    }

    private (BuffPresenter.View, string Level, string Price, bool Red) Looks() =>
        (_button.CurrentView, _button._level.text, _button._price.text, _button._price.color == _button._notEnoughColor);

    /// <summary>
    /// The cases differ after the purchase, when 20 coins face a price of 250. Coins alone, or both
    /// ways without a loaded video, give NotEnough; both ways with a video ready give Video.
    /// </summary>
    [Theory]
    [InlineData(EnumBuffBuying.COINS, false, BuffPresenter.View.NotEnough)]
    [InlineData(EnumBuffBuying.ALL, false, BuffPresenter.View.NotEnough)]
    [InlineData(EnumBuffBuying.ALL, true, BuffPresenter.View.Video)]
    public void Buying_level_1_for_100_of_120_coins_leaves_20_and_offers_level_2_at_250(
        EnumBuffBuying mode, bool videoReady, BuffPresenter.View after)
    {
        _button.BuyingMode = mode;
        Tick();
        Assert.Equal((BuffPresenter.View.Default, "1", "100", false), Looks());
        Assert.True(_button._price.gameObject.activeInHierarchy);
        if (videoReady)
            Run(1.1);

        Click(_button);

        Assert.Equal(20u, Coins);
        Assert.Equal(1, Save.Buffs.GetLevel(EnumBuffType.BUFF1));
        Assert.Equal([(EnumProductResourcesFlow.SINK, "gold", 100f, "buff", "BUFF1")], Game!.Analytics.Resources);
        Assert.Equal("20", UI.Get<CoinsCounterWindow>()!._coinsCount.text);
        Assert.Equal(after, _button.CurrentView);
        Assert.Equal("2", _button._level.text);
        // In the video view the word FREE takes the place of the price.
        Assert.Equal(after == BuffPresenter.View.Video ? "FREE" : "250", _button._price.text);
        Assert.Equal(after == BuffPresenter.View.NotEnough, _button._price.color == _button._notEnoughColor);
    }

    [Fact]
    public void At_the_last_level_the_button_shows_max_with_the_level_and_cannot_be_clicked()
    {
        // The three levels cost 100 + 250 + 500 = 850, so 4150 coins remain.
        Coins = 5000;
        for (var i = 0; i < 3; i++)
        {
            Click(_button);
            // Ten frames outlast the tenth of a second in which a second tap is ignored; without
            // them the loop would buy fewer than three levels.
            Tick(10);
        }

        Assert.Equal(3, Save.Buffs.GetLevel(EnumBuffType.BUFF1));
        Assert.Equal(5000u - 850, Coins);
        Assert.Equal(BuffPresenter.View.Max, _button.CurrentView);
        Assert.Equal("3", _button._level.text);
        Assert.Equal("MAX", _button._message.text);
        Assert.True(_button._message.gameObject.activeInHierarchy);
        Assert.False(_button._price.gameObject.activeInHierarchy);
        Assert.False(_button.GetComponent<Button>()!.interactable);
    }

    [Fact]
    public void A_buff_without_levels_shows_max_at_level_0_and_buys_nothing()
    {
        var empty = UI.Get<MainWindow>()!.BuffSection!.Content.Single(p => p._buffType == EnumBuffType.BUFF2);
        empty.BuyingMode = EnumBuffBuying.ALL;
        Run(1.1);

        // TryBuy is called directly to go past the button's own state. Coins and a video are both
        // allowed here, and neither may be used: the balance stays at 120 and no reward callback
        // is waiting.
        empty.TryBuy();
        Tick(10);

        Assert.Equal((BuffPresenter.View.Max, "0"), (empty.CurrentView, empty._level.text));
        Assert.Equal(0, Save.Buffs.GetLevel(EnumBuffType.BUFF2));
        Assert.Null(global::Kolm.Ads.RewardReceived);
        Assert.Equal(120u, Coins);
    }

    [Fact]
    public void In_video_mode_enough_coins_still_buy_through_a_video_that_leaves_them_unspent()
    {
        // The 120 coins would cover the price of 100, but this mode offers the video regardless.
        // As no coins are spent, no resource event is recorded either.
        _button.BuyingMode = EnumBuffBuying.ADS;
        Run(1.1);
        Assert.Equal((BuffPresenter.View.Video, "FREE"), (_button.CurrentView, _button._price.text));

        Click(_button);
        Ads.CloseShowing(watch: true);
        Tick();

        Assert.Equal(1, Save.Buffs.GetLevel(EnumBuffType.BUFF1));
        Assert.Equal(120u, Coins);
        Assert.Empty(Game!.Analytics.Resources);
    }

    [Fact]
    public void A_video_closed_early_changes_nothing()
    {
        _button.BuyingMode = EnumBuffBuying.ADS;
        Run(1.1);

        Click(_button);
        Ads.CloseShowing(watch: false);
        // Half a second leaves room for a late reward to show up before the level and coins are
        // checked.
        Run(0.5);

        Assert.Equal(0, Save.Buffs.GetLevel(EnumBuffType.BUFF1));
        Assert.Equal(120u, Coins);
    }

    [Fact]
    public void Two_taps_within_a_tenth_of_a_second_buy_one_level_and_a_tap_after_it_buys_again()
    {
        Coins = 1000;

        _button.TryBuy();
        // Three frames are 0.05 s, inside the guard of a tenth of a second, so the second tap is
        // dropped. Six more make 0.15 s, and the third tap buys level 2: 100 + 250 = 350 spent.
        Tick(3);
        _button.TryBuy();
        Assert.Equal(1, Save.Buffs.GetLevel(EnumBuffType.BUFF1));

        Tick(6);
        _button.TryBuy();
        Assert.Equal(2, Save.Buffs.GetLevel(EnumBuffType.BUFF1));
        Assert.Equal(1000u - 350, Coins);
    }

    [Fact]
    public void A_button_whose_type_has_no_buff_fails_when_enabled()
    {
        // The new catalogue lacks BUFF2 while the section still holds its button. Switching the
        // section off and on enables the buttons again, and the failure reaches the engine log
        // rather than the test.
        GameSettings.Buffs = new BuffSettings(BuffFixture.Catalogue((EnumBuffType.BUFF1, [100])));
        var section = UI.Get<MainWindow>()!.BuffSection!;
        section.gameObject.SetActive(false);

        section.gameObject.SetActive(true);

        Assert.Contains(EngineLog.Entries, e => e.Message.Contains("Cant get buff by type BUFF2"));
    }
}
