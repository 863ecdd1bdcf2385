/*
 * Checks how coins are thrown out by a spawner, fly to the counter and are paid, and how screen
 * coins wait at the camera until sent off. The constructor fills the configs of the Root made by
 * LootScene, then builds a spawner that draws on them. The tests move time on with Tick and read
 * the outcome from the scene, from EarnedCoins and from the counter's sync log.
 */
using System.Numerics;
using Kolm.Engine;
using Kolm.Game.Tests.fixtures;
using Object = Kolm.Engine.Object;

namespace Kolm.Game.Tests.gameplay.loot;

public sealed class CoinSpawnTests : LootScene
{
    private readonly ConfLootSpawn _spawn;
    private readonly LootSpawner _spawner;

    public CoinSpawnTests()
    {
        var gold = new ConfLootItem { id = 11, strid = "@loot/coin_gold", templatePath = "Loot/CoinGold" };
        var silver = new ConfLootItem { id = 12, strid = "@loot/coin_silver", templatePath = "Loot/CoinSilver" };
        _spawn = new ConfLootSpawn { id = 10, strid = "@loot/poor_spawn_coins", items = [11, 12], count = 6 };
        Root.Configs = TestConfigs.Of(_spawn, gold, silver);
        _spawner = new GameObject("Spawner").AddComponent<LootSpawner>();
        _spawner.transform.position = new Vector3(0, 4, 0);
    }

    /// <summary>
    /// Searches the scene at each call, so a coin already taken and destroyed drops out of the
    /// count.
    /// </summary>
    private LootMoney[] Coins() => Object.FindObjectsOfType<LootMoney>();

    [Fact]
    public void A_spawner_throws_its_coins_out_one_every_seven_hundredths_and_never_more_than_the_count()
    {
        _spawner.Spawn();
        Assert.Single(Coins());
        // At 60 ticks a second three ticks are 0.05 s, short of the 0.07 s gap; two more make
        // 0.083 s, just past it.
        Tick(3);
        Assert.Single(Coins());
        Tick(2);
        Assert.Equal(2, Coins().Length);
        // The sixth coin is due after 5 × 0.07 = 0.35 s, so this second would also show a seventh,
        // yet it ends before the 2.5 s a coin needs at least to be taken.
        Tick(60);
        Assert.Equal(6, Coins().Length);
        Assert.All(Coins(), c => Assert.Equal(SyncCoinsTextType.SESSION, c.SyncType));
    }

    [Fact]
    public void Spawning_at_once_makes_every_coin_and_a_record_without_items_makes_none()
    {
        _spawner.SpawnImmediate();
        Assert.Equal(6, Coins().Length);
        // With no items set, the count of 4 must have no effect, whether the coins would come at
        // once or spread over time.
        _spawner.SpawnImmediate(new ConfLootSpawn { count = 4 }, _spawner.transform);
        _spawner.Spawn(new ConfLootSpawn { count = 4 }, _spawner.transform);
        Tick(30);
        Assert.Equal(6, Coins().Length);
    }

    // Regression: the test once ticked 3.37 s, short of the 3.5 s a coin may take (1 s hop, up to 1.5 s wait, 1 s
    // flight), so the seeds that drew a long wait ended before the take. Seeds 19 and 107 draw waits near the longest.
    [Theory]
    [InlineData(1)]
    [InlineData(19)]
    [InlineData(107)]
    public void A_spawned_coin_hops_waits_and_flies_into_the_counter_by_itself_and_a_touch_does_not_redirect_it(int seed)
    {
        Kolm.Engine.Random.InitState(seed);
        var coin = _spawner.SpawnCoin(_spawner.transform, G.Instance!.Configs.Get<ConfLootItem>(11u));
        float? flightAt = null;
        coin.OnMoveStarted += () => flightAt = Time.time;
        var start = Time.time;
        Tick();
        Assert.Equal(LootJumpType.JumpSingle, coin.JumpType);
        MoveCup(Left, coin.transform.position);
        Assert.Same(Counter.transform, coin.Target);
        const float hop = 1, longestWait = 1.5f, flight = 1;
        // Covers the longest case, 3.5 s or 210 frames of 1/60 s, with three ticks to spare.
        Tick((int)MathF.Ceiling((hop + longestWait + flight) / Frame) + 3);
        Assert.NotNull(flightAt);
        Assert.InRange(flightAt.Value - start, 1 + 0.5f - 0.04f, 1 + 1.5f + 0.04f);
        Assert.Equal(1, EarnedCoins);
        Assert.Equal([SyncCoinsTextType.SESSION], Counter.Syncs);
        Assert.False(Object.IsAlive(coin));
    }

    [Fact]
    public void Fifteen_screen_coins_wait_in_front_of_the_camera_and_fly_in_one_after_another()
    {
        var screen = new GameObject("ScreenCoins").AddComponent<ScreenCoins>();
        screen.Init(15);
        Assert.Equal(15, screen.Coins.Count);
        Assert.All(screen.Coins, c =>
        {
            Assert.Same(MainCamera.transform, c.transform.parent);
            Assert.Equal(LayerMask.NameToLayer("UI_FX"), c.gameObject.layer);
            Assert.Equal(SyncCoinsTextType.SAVE, c.SyncType);
        });
        var starts = new List<int>();
        foreach (var coin in screen.Coins) coin.OnMoveStarted += () => starts.Add(Time.frameCount);
        Tick(40);
        Assert.All(screen.Coins, c => Assert.Equal(4, c.transform.localPosition.Z, 3));
        Assert.Empty(starts);

        // Started inside a frame's routine step, as the counter window does, so every send is seen alike.
        screen.StartCoroutine(Later(screen.MoveCoins()));
        Tick(80);
        Assert.Equal(15, starts.Count);
        // Pairs a start with the one after it: starts in frames 10, 12 and 15 give gaps of 2 and
        // 3. A gap of 0 would mean two coins sent in one frame.
        Assert.All(starts.Zip(starts.Skip(1), (a, b) => b - a), gap => Assert.InRange(gap, 1, 4));
        Tick(60);
        Assert.Equal(15, EarnedCoins);
        Assert.Equal(15, Counter.Syncs.Count(s => s == SyncCoinsTextType.SAVE));
    }

    /// <summary>
    /// The empty first yield lets StartCoroutine return before the wrapped routine has begun.
    /// </summary>
    private static System.Collections.IEnumerator Later(System.Collections.IEnumerator routine)
    {
        yield return null;
        yield return routine;
    }

    [Fact]
    public void Disabling_the_screen_coins_destroys_the_coins_still_there()
    {
        var screen = new GameObject("ScreenCoins").AddComponent<ScreenCoins>();
        screen.Init(5);
        // Copied because the list is empty after disabling, and Assert.All passes on an empty list
        // without checking anything.
        var coins = screen.Coins.ToArray();
        screen.enabled = false;
        Tick();
        Assert.All(coins, c => Assert.False(Object.IsAlive(c)));
        Assert.Empty(screen.Coins);
    }
}
