/*
 * Plays the key chests in the running game: opening them with keys, earning more keys by video,
 * claiming, hiding and saving. Open goes through the test panel and then shows the window again
 * with chosen prizes, so the sums are known. Coins and Keys read the live save, which lets each
 * test see that a prize is paid when its chest opens and not at the claim.
 */
using Kolm.Game.Tests.ui.rewards;

namespace Kolm.Game.Tests.ui.chests;

/// <summary>The key chests opened from the test panel (exactly three keys) over the whole game and the simulated mediation.</summary>
public sealed class ChestsWindowTests : RewardTest
{
    public ChestsWindowTests() : base(withGame: true)
    {
        // The starting balance in the sums below; a first prize of 50 makes it 90.
        Coins = 40;
    }

    private static uint Coins
    {
        get => Save.Inventory.GetConsumableItemAmount(EnumConsumable.COIN);
        set => Save.Inventory.SetConsumableItem(EnumConsumable.COIN, value);
    }

    private static uint Keys => Save.Inventory.GetConsumableItemAmount(EnumConsumable.KEY);

    /// <summary>Opens the chests from the test panel's entry, then lays the prizes of the first row out as given.</summary>
    private ChestsWindow Open(params int[] firstPrizes)
    {
        // Seven keys beforehand show that the test panel sets the number to three rather than
        // adding to it.
        Save.Inventory.SetConsumableItem(EnumConsumable.KEY, 7);
        UI.Show<TestPlayWindow>();
        Tick(30);
        Click(UI.Get<TestPlayWindow>()!.ButtonOf<ChestTestAction>());
        Tick(30);
        var window = UI.Get<ChestsWindow>()!;
        Assert.True(window.IsVisible());
        Assert.Null(UI.Get<TestPlayWindow>());
        // Prizes are matched to chests by index. Entries that are not given keep what the
        // generator put there, so a test should count on the coins of the chests it has laid out.
        var generator = new ChestsGenerator();
        for (var i = 0; i < firstPrizes.Length; i++)
            generator.Rewards[i] = firstPrizes[i];
        window.Show(generator);
        Tick();
        return window;
    }

    /// <summary>
    /// A key's first child is the picture of a key still held; spending one puts out the last
    /// picture first.
    /// </summary>
    private static bool[] KeyPictures(ChestsWindow window) =>
        new[] { window._key1, window._key2, window._key3 }.Select(k => k.GetChild(0).gameObject.activeSelf).ToArray();

    [Fact]
    public void Three_keys_open_three_chests_paid_as_they_open_and_the_claim_flies_the_coins_home()
    {
        var window = Open(50, 300, 150);
        Assert.Equal(3u, Keys);
        Assert.Equal([true, true, true], KeyPictures(window));
        Assert.Equal(9, window.Chests.Count);

        Click(window.Chests[0]);
        Assert.Equal((90u, 2u), (Coins, Keys));
        Assert.Equal([true, true, false], KeyPictures(window));
        // Clicking a chest that is already open must not cost a second key.
        Click(window.Chests[0]);
        Assert.Equal(2u, Keys);
        Click(window.Chests[1]);
        Click(window.Chests[2]);
        Tick();

        // 40 + 50 + 300 + 150 = 540 coins, while the claim total below shows the 500 won in this
        // window.
        Assert.Equal((540u, 0u), (Coins, Keys));
        Assert.Equal("150", window.Chests[2]._message.text);
        Assert.True(window.Chests[2].IsOpen());
        Assert.False(window.Chests[3].IsOpen());
        Assert.Equal("+500", window._claimTotal.text);
        Assert.True(Shown(window._claimButton));
        Assert.False(window._counter.activeInHierarchy);

        Click(window._claimButton);
        // Four seconds let the coins fly and the window close. The balance must still be 540,
        // because the claim only animates coins already paid.
        Run(4);

        Assert.Equal(540u, Coins);
        Assert.Null(UI.Get<ChestsWindow>());
        Assert.True(UI.IsVisible<MainWindow>());
    }

    [Fact]
    public void Two_opened_chests_survive_a_save_and_load_with_their_coins()
    {
        var window = Open(300, 150);
        Click(window.Chests[0]);
        Click(window.Chests[1]);

        Assert.True(Game!.Root.SaveGameState());
        // A second inventory is filled from the stored save, so the values cannot come from the
        // live one. It must be registered before loading. Expected are 40 + 300 + 150 = 490 coins
        // and 3 - 2 = 1 key.
        var inventory = new Inventory(Game.Root.Configs);
        var store = new GameData(Settings.VERSION);
        store.RegisterPersistentStructure(inventory);
        Assert.Equal(LoadOrCreateStatus.LOAD, store.TryLoadOrCreateNew().Status);

        Assert.Equal(1u, inventory.GetConsumableItemAmount(EnumConsumable.KEY));
        Assert.Equal(490u, inventory.GetConsumableItemAmount(EnumConsumable.COIN));
    }

    [Fact]
    public void Hiding_the_window_half_way_keeps_what_was_paid_and_pays_nothing_twice()
    {
        var window = Open(150);
        Click(window.Chests[0]);

        window.Hide();
        Tick(30);

        // 40 + 150 = 190: hiding neither takes the prize back nor pays it again.
        Assert.Equal((190u, 2u), (Coins, Keys));
    }

    [Fact]
    public void Without_keys_the_keys_button_waits_for_a_video_and_a_watched_one_gives_three_keys_twice_per_opening()
    {
        var window = Open();
        foreach (var chest in window.Chests.Take(3))
            Click(chest);
        Tick();
        // No video is loaded yet, so the button is visible but locked and shows the loading icon
        // instead of the reward icon.
        Assert.True(Shown(window._keysButton));
        Assert.False(window._keysButton.interactable);
        Assert.True(window._keysLoadIcon.activeInHierarchy);
        Assert.False(window._keysRewardIcon.activeInHierarchy);

        // Three keys at the start and three from each of two videos open all nine chests, after
        // which the keys button is gone.
        for (var video = 1; video <= 2; video++)
        {
            Run(1.1);
            Assert.True(window._keysButton.interactable);
            Assert.True(window._keysRewardIcon.activeInHierarchy);
            Click(window._keysButton);
            Ads.CloseShowing(watch: true);
            Tick();
            Assert.Equal(3u, Keys);
            Assert.Equal([true, true, true], KeyPictures(window));
            Assert.False(window._buttons.activeInHierarchy);
            // The filter is evaluated as the loop goes, so each click lands on the next chest that
            // is still closed.
            foreach (var chest in window.Chests.Where(c => !c.IsOpen()).Take(3))
                Click(chest);
            Tick();
        }

        Assert.Equal(0u, Keys);
        Assert.Equal(9, window.Chests.Count(c => c.IsOpen()));
        Assert.False(Shown(window._keysButton));
        Assert.True(Shown(window._claimButton));

        // The limit on videos counts per opening: showing the window anew sets the count back to
        // zero and the button is offered again.
        window.Show(new ChestsGenerator());
        Save.Inventory.SetConsumableItem(EnumConsumable.KEY, 0);
        Tick();
        Assert.True(Shown(window._keysButton));
        Assert.Equal(0, window.KeysAdsRewardCount);
    }

    [Fact]
    public void A_video_closed_early_gives_no_keys_and_the_claim_stays_offered()
    {
        var window = Open();
        foreach (var chest in window.Chests.Take(3))
            Click(chest);
        Run(1.1);

        Click(window._keysButton);
        Ads.CloseShowing(watch: false);
        Run(0.5);

        Assert.Equal(0u, Keys);
        Assert.Equal(0, window.KeysAdsRewardCount);
        // Without the reward the player must still be able to leave with the coins won.
        Assert.True(Shown(window._claimButton));
        Assert.True(window._buttons.activeInHierarchy);
    }

    [Fact]
    public void Showing_the_window_again_lays_out_one_fresh_grid_of_closed_chests()
    {
        var window = Open();
        Click(window.Chests[4]);

        window.Show(new ChestsGenerator());
        Tick();

        // Counted in the hierarchy rather than in the Chests list, so views left over from the
        // first grid would be noticed.
        Assert.Equal(9, window.GetComponentsInChildren<ChestView>().Length);
        Assert.All(window.Chests, c => Assert.False(c.IsOpen()));
    }
}
