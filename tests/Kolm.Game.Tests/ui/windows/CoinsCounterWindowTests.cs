using System.Globalization;
using System.Numerics;
using Kolm.Engine;
using Vintrel.Internal.Analytics;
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

    /// <summary>
    /// A coin flown into the counter after two others: its flight, its take with the sparkle, the count-up, the text
    /// pulse and the counter coin's spin allocate nothing but the counter's new number. The first two warm up what is
    /// made once (the pooled sparkle, the invoker of its stop message, made at its second call). The play-time counter
    /// makes its stored text once a second, so it is set back to the start of its second before each part is measured
    /// (each under a second).
    /// </summary>
    [Fact]
    public void A_coin_taken_after_others_allocates_only_the_counters_new_number_from_its_flight_to_the_end_of_the_count_up()
    {
        var coins = new[] { FlyingCoin(), FlyingCoin(), FlyingCoin() };
        Tick();
        for (var i = 0; i < 2; i++)
        {
            coins[i].MoveToTarget();
            Tick(120);
        }

        var flight = Allocated(() =>
        {
            coins[2].MoveToTarget();
            Tick(50);
        });
        var take = Allocated(() => Tick(55));

        Assert.False(Object.IsAlive(coins[2]));
        var total = (long)Counter.GetCoinsCount(SyncCoinsTextType.ALL);
        Assert.Equal(total.ToString(CultureInfo.InvariantCulture), Counter._coinsCount.text);
        var number = Allocated(() => _ = total.ToString(CultureInfo.InvariantCulture));
        // Work that other threads hand the main thread (the simulated services answer in real time) can land inside
        // a measured part on a busy machine, a few dozen bytes; the coin's own path made more than a kilobyte.
        Assert.InRange(flight, 0, SlackBytes);
        Assert.InRange(take, number, number + SlackBytes);
    }

    private const long SlackBytes = 256;

    private LootMoney FlyingCoin()
    {
        var coin = Object.Instantiate(Assets.Load<LootMoney>("Loot/CoinSilver"), Camera.main!.transform);
        coin.transform.localPosition = new Vector3(0, 0, 4);
        coin.Init(LootMoney.MoveTarget.COUNTER, SyncCoinsTextType.ALL, doJump: false, onGround: false, delay: 0, autoMove: false);
        return coin;
    }

    private static long Allocated(Action frames)
    {
        PlaytimeAchivements.oneSec = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        frames();
        return GC.GetAllocatedBytesForCurrentThread() - before;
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
