using System.Collections;
using System.Numerics;

namespace Kolm;

/// <summary>Throws out the coins of a spawn record, one by one or all at once; each hops once and then flies to its target by itself.</summary>
public class LootSpawner : Behaviour
{
    public const int COINS_COUNT_IN_PART = 1;
    public const float DELAY_AROUND_SPAWN = 0.07f;

    private string _confPath = "@loot/poor_spawn_coins";
    private LootMoney.MoveTarget _coinsTarget = LootMoney.MoveTarget.COUNTER;
    private bool _autoCollect = true;
    [NonSerialized] private float _lootBuffBonus = 1;
    [NonSerialized] private ConfLootSpawn? _conf;

    /// <summary>Where coins appear, relative to the owner's position.</summary>
    protected virtual Vector3 SpawnOffset => Vector3.Zero;

    protected override void Awake() => _conf = Configs.Get<ConfLootSpawn>(_confPath);

    public void Init(ConfLootSpawn conf, LootMoney.MoveTarget coinsTarget)
    {
        _conf = conf;
        _coinsTarget = coinsTarget;
        _lootBuffBonus = 1;
    }

    /// <summary>Spawns the record's coins over time at this spawner.</summary>
    public void Spawn() => Spawn(Conf, transform);

    public void Spawn(ConfLootSpawn conf, Transform owner) => StartCoroutine(SpawnOverTime(conf, owner));

    /// <summary>Spawns the record's coins all at once at this spawner.</summary>
    public void SpawnImmediate() => SpawnImmediate(Conf, transform);

    public void SpawnImmediate(ConfLootSpawn conf, Transform owner)
    {
        var count = CoinsCount(conf);
        for (var i = 0; i < count; i++)
            SpawnDrawnCoin(conf, owner);
    }

    /// <summary>A coin from the template of <paramref name="confItem"/> under the current level, at the owner's position.</summary>
    public LootMoney SpawnCoin(Transform owner, ConfLootItem confItem)
    {
        var template = Assets.Load<LootMoney>(confItem.templatePath);
        var level = GetComponentInParent<ILevelOutcome>(includeInactive: true)?.transform;
        var coin = Instantiate(template, owner.position + SpawnOffset, template.transform.rotation, level);
        coin.Init(_coinsTarget, SyncCoinsTextType.SESSION, doJump: true, onGround: false, delay: 0, autoMove: _autoCollect);
        return coin;
    }

    private ConfLootSpawn Conf => _conf ?? throw new InvalidOperationException($"Loot spawner {name} has no spawn record");

    // The bonus scales the count, rounded half to even; a record without items spawns nothing.
    private int CoinsCount(ConfLootSpawn conf) =>
        conf.items.Count == 0 ? 0 : (int)Math.Round(_lootBuffBonus * conf.count, MidpointRounding.ToEven);

    private IEnumerator SpawnOverTime(ConfLootSpawn conf, Transform owner)
    {
        var count = Math.Min(CoinsCount(conf), (int)conf.count);
        for (var spawned = 0; spawned < count; spawned += COINS_COUNT_IN_PART)
        {
            SpawnDrawnCoin(conf, owner);
            yield return new WaitForSeconds(DELAY_AROUND_SPAWN);
        }
    }

    private void SpawnDrawnCoin(ConfLootSpawn conf, Transform owner)
    {
        var itemId = conf.items[Kolm.Engine.Random.Range(0, conf.items.Count)];
        SpawnCoin(owner, Configs.Get<ConfLootItem>(itemId));
    }

    private Configs Configs
    {
        get
        {
            var root = G.Instance;
            Error.Verify(root != null, "Loot spawner {0} needs the game root for its records", name);
            return root.Configs;
        }
    }
}
