using Kolm.Engine;
using Object = Kolm.Engine.Object;

namespace Kolm.Game.Tests.ui.windows;

public sealed class CoinsCounterWindowTests : WindowTest
{
    private CoinsCounterWindow Counter => Shown<CoinsCounterWindow>();

    private void SetCoins(uint owned, int earned)
    {
        var inventory = Save.Inventory;
        var have = inventory.GetConsumableItemAmount(EnumConsumable.COIN);
        if (have > 0)
            inventory.RemoveConsumableItem(EnumConsumable.COIN, have);
        inventory.AddConsumableItem(EnumConsumable.COIN, owned);
        Session.LaunchLevel();
        Tick();
        Session.AddEarnedCoins(earned);
    }

    [Theory]
    [InlineData(SyncCoinsTextType.ALL, "125")]
    [InlineData(SyncCoinsTextType.SESSION, "25")]
    [InlineData(SyncCoinsTextType.SAVE, "100")]
    public void The_counter_shows_the_total_its_sync_type_names(SyncCoinsTextType type, string shown)
    {
        SetCoins(100, 25);

        Counter.SyncCoinsCounter(type, skipAnimation: true);

        Assert.Equal(shown, Counter._coinsCount.text);
    }

    [Fact]
    public void A_change_counts_up_over_half_a_second_to_exactly_the_total_with_one_spin_and_a_pulse_of_the_text()
    {
        SetCoins(120, 0);
        Counter.SyncCoinsCounter(SyncCoinsTextType.ALL, skipAnimation: true);
        var size = Counter._coinsCount.fontSize;
        Session.AddEarnedCoins(50);

        Counter.SyncCoinsCounter(SyncCoinsTextType.ALL, skipAnimation: false);
        Assert.True(Counter.CoinView!.IsSpinning);
        var seen = new List<int>();
        var sizes = new List<int>();
        for (var frame = 0; frame < 30; frame++)
        {
            Tick();
            seen.Add(int.Parse(Counter._coinsCount.text));
            sizes.Add(Counter._coinsCount.fontSize);
        }

        Assert.Equal(170, seen[^1]);
        Assert.Equal(seen.Order(), seen);
        Assert.InRange(seen[10], 121, 169);
        Assert.True(sizes.Max() > size, "the text never grew");
        Assert.Equal(size, sizes[^1]);
        Tick(30);
        Assert.False(Counter.CoinView!.IsSpinning);
    }

    [Fact]
    public void A_hidden_counter_writes_the_total_at_once_even_when_asked_to_animate()
    {
        SetCoins(40, 2);
        var counter = Counter;
        counter.Hide();

        counter.SyncCoinsCounter(SyncCoinsTextType.ALL, skipAnimation: false);

        Assert.Equal("42", counter._coinsCount.text);
    }

    [Fact]
    public void The_coin_is_drawn_by_its_own_camera_into_the_counter_while_it_is_shown_and_the_camera_goes_when_it_hides()
    {
        var counter = Counter;
        var coin = counter.CoinView!;
        var camera = coin.GetComponent<Camera>()!;

        Assert.Same(camera.targetTexture, counter._coinCounter.GetComponent<RawImage>()!.texture);
        Assert.False(camera.isMainCamera);
        Assert.All(coin.view.GetComponentsInChildren<MeshRenderer>(), r => Assert.True(camera.Sees(r.gameObject.layer)));
        Assert.False(Camera.main!.CanSee(coin.view.position, 1));

        counter.Hide();
        Tick();
        Assert.False(Object.IsAlive(coin));
        Assert.Null(counter.CoinView);
        counter.Show();
        Assert.NotNull(counter.CoinView);
        Assert.Single(Object.FindObjectsOfType<CoinCamera>());
    }

    [Fact]
    public void Screen_coins_fly_into_the_counter_and_the_routine_ends_once_they_have_landed()
    {
        var counter = Counter;
        var routine = counter.StartCoroutine(counter.ShowScreenCoins());
        Tick();
        Assert.Equal(CoinsCounterWindow.SCREEN_COINS_COUNT, Object.FindObjectsOfType<LootMoney>().Count(c => c.transform.parent == Camera.main!.transform));

        var frames = 0;
        while (!routine.isDone && frames < 10 * 60)
        {
            Tick();
            frames++;
        }

        Assert.InRange(frames / 60f, 3, 5);
        Assert.DoesNotContain(Object.FindObjectsOfType<LootMoney>(), c => c.transform.parent == Camera.main!.transform);
    }
}
