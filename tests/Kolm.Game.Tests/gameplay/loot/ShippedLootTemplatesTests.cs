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

    [Fact]
    public void The_spawn_record_names_coin_templates_that_exist()
    {
        using var bundle = File.OpenRead(Path.Combine(Resources.Root, "ext_config/configs/packed_bundle.bytes"));
        var configs = new Configs();
        Assert.True(configs.Load(bundle));
        var spawn = configs.Get<ConfLootSpawn>("@loot/poor_spawn_coins");
        Assert.NotEmpty(spawn.items);
        foreach (var id in spawn.items)
            Assert.NotNull(Resources.Load<LootMoney>(configs.Get<ConfLootItem>(id).templatePath));
    }
}
