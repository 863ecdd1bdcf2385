/*
 * Checks the shipped assets themselves, where the other loot tests build most of their loot and
 * configs by hand. Templates are instantiated in the LootScene level and left to run, first for
 * errors in the engine log and then for loot that must wait for a cup. The last test reads the
 * packed config bundle and follows the coin spawn record to its templates.
 */
using Kolm.Engine;
using Object = Kolm.Engine.Object;

namespace Kolm.Game.Tests.gameplay.loot;

public sealed class ShippedLootTemplatesTests : LootScene
{
    public static TheoryData<string> Templates =>
    [
        "Loot/CoinGold", "Loot/CoinSilver", "Loot/LootItem", "UI/Coin",
        "LevelObjects/Key", "LevelObjects/Lift", "LevelObjects/LockedBlock", "LevelObjects/Saw", "LevelObjects/Spikes",
        "Loot/Effects/CoinSparkle", "Loot/Effects/SilverSparkle", "Loot/Effects/ItemSparkle", "Loot/Effects/KeySparkle",
    ];

    [Theory]
    [MemberData(nameof(Templates))]
    public void A_shipped_template_comes_alive_without_errors(string path)
    {
        var made = Object.Instantiate(Assets.Load<GameObject>(path));
        made.transform.position = new System.Numerics.Vector3(0, 30, 0);
        Tick(30);
        Assert.DoesNotContain(EngineLog.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    // Loot placed in a level waits for a cup: a template that flew to the climber on its own would pay every coin of
    // the level a second after the start.
    [Theory]
    [InlineData("Loot/CoinGold")]
    [InlineData("Loot/CoinSilver")]
    [InlineData("Loot/LootItem")]
    [InlineData("LevelObjects/Key")]
    public void Placed_loot_stays_until_a_cup_touches_it(string path)
    {
        var loot = Object.Instantiate(Assets.Load<LootBase>(path));
        loot.transform.position = new System.Numerics.Vector3(3, 6, 0);
        // Four seconds, longer than the 3.5 s in which a spawned coin would have hopped, waited
        // and flown off.
        Tick(240);
        Assert.True(Object.IsAlive(loot));
        Assert.Equal(new System.Numerics.Vector3(3, 6, 0), loot.transform.position);

        MoveCup(Left, loot.transform.position);
        // The flight takes 60 ticks; the rest leaves time for the loot to be destroyed.
        Tick(70);
        Assert.False(Object.IsAlive(loot));
    }

    [Fact]
    public void The_spawn_record_names_coin_templates_that_exist()
    {
        using var bundle = File.OpenRead(Path.Combine(Resources.Root, "ext_config/configs/packed_bundle.bytes"));
        var configs = new Configs();
        Assert.True(configs.Load(bundle));
        var spawn = configs.Get<ConfLootSpawn>("@loot/poor_spawn_coins");
        Assert.NotEmpty(spawn.items);
        // Loading as LootMoney also fails a path whose template exists but is no coin.
        foreach (var id in spawn.items)
            Assert.NotNull(Resources.Load<LootMoney>(configs.Get<ConfLootItem>(id).templatePath));
    }
}
