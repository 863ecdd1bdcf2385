/*
 * Loads the shipped configuration bundle and checks it as data: catalogues must hold enough
 * entries, ids that point at other entries must resolve, and prices must stay within their bands.
 * xUnit builds a new instance for each test, so the bundle is loaded afresh and no test sees what
 * another did. Tests fetch a root entry by its "@" string id and follow the numeric ids inside it
 * with typed lookups. The sprite and model test instead visits entries by index, lets CollectPaths
 * gather path strings through reflection, and asks the engine's Resources for each.
 */
namespace Kolm.Game.Tests.configs;

/// <summary>The shipped configuration holds what the game asks for, with references that resolve and a fair economy.</summary>
public class ShippedConfigTests
{
    private readonly Configs _configs = ShippedBundle.Load();

    [Fact]
    public void The_level_catalogue_has_tutorials_a_default_sequence_and_patterns_of_catalogue_types_only()
    {
        var levels = _configs.Get<ConfGameLevels>("@game_levels");
        // ToDictionary throws on a repeated key, so this line also proves that no two levels share
        // a levelID.
        var types = levels.levels.ToDictionary(l => l.levelID, l => l.levelType);

        Assert.True(levels.levels.Count >= 20);
        Assert.InRange(levels.levels.Count(l => l.levelType == EnumLevelType.TUTORIAL), 1, 2);
        Assert.NotEmpty(levels.original);
        // The indexer throws for an unknown id, so each id in the sequence must be in the
        // catalogue as well as not be a tutorial.
        Assert.All(levels.original, id => Assert.NotEqual(EnumLevelType.TUTORIAL, types[id]));
        Assert.True(levels.customPatterns.Count >= 3);
        // Patterns list level types, not level ids, so a type passes only if at least one
        // catalogued level has it.
        Assert.All(levels.customPatterns.SelectMany(p => p.sequence).Concat(levels.originalPattern.sequence),
            type => Assert.Contains(type, types.Values));
    }

    [Fact]
    public void The_consumables_have_their_fixed_ids_and_the_start_inventory_wears_a_body_a_skin_and_hair()
    {
        Assert.Equal(EnumConsumable.COIN, _configs.Get<ConfConsumable>(108397255).type);
        Assert.Equal(EnumConsumable.KEY, _configs.Get<ConfConsumable>(49554996).type);

        var start = _configs.Get<ConfStartInventory>("@start_inventory");
        Assert.Contains(108397255u, start.items);
        // OfType drops whatever is not a skin, such as the coin item checked above, while Get
        // still has to resolve each id.
        var slots = start.items.Select(id => _configs.Get<ConfInventoryItem>(id)).OfType<ConfSkin>().Select(s => s.slotType);
        // Order sorts by the enum's numeric value, so the expected array must be written in that
        // order. The comparison also rejects a second item for the same slot.
        Assert.Equal(new[] { EnumSlotType.BODY, EnumSlotType.HAIR, EnumSlotType.SKIN }, slots.Order());
    }

    [Fact]
    public void Every_market_shop_sells_nine_to_twelve_items_of_both_grades_at_fair_prices()
    {
        var market = _configs.Get<ConfBaseMarket>("@market/market");
        var shops = market.sections.Select(s => _configs.Get<ConfBaseShop>(s.shopProto)).ToList();

        // Both sides are sorted, so the order of the market's sections is free, but there must be
        // exactly one shop of each type.
        Assert.Equal(new[] { EnumShopType.SKIN, EnumShopType.HAIR, EnumShopType.BODY }.Order(), shops.Select(s => s.shopType).Order());
        foreach (var shop in shops)
        {
            Assert.InRange(shop.confItems.Count, 9, 12);
            Assert.Contains(shop.confItems, i => i.grade == EnumGrade.COMMON);
            Assert.Contains(shop.confItems, i => i.grade == EnumGrade.LEGENDARY);
            foreach (var item in shop.confItems)
            {
                // Any grade other than COMMON gets the upper band. Both ends are inclusive: a
                // common item passes at 400 and fails at 401.
                var (low, high) = item.grade == EnumGrade.COMMON ? (150u, 400u) : (800u, 2000u);
                Assert.InRange(item.price, low, high);
                var skin = _configs.Get<ConfSkin>(item.itemAmount.protoId);
                // The sold item must be a skin for the slot its shop stands for, so a hair item in
                // the body shop fails here.
                Assert.Equal(SlotOf(shop.shopType), skin.slotType);
            }
        }
    }

    [Fact]
    public void Loot_skin_parts_cut_scenes_and_buffs_are_complete()
    {
        var spawn = _configs.Get<ConfLootSpawn>("@loot/poor_spawn_coins");
        Assert.NotEmpty(spawn.items);
        Assert.All(spawn.items, id => Assert.NotEmpty(_configs.Get<ConfLootItem>(id).templatePath));

        var parts = new List<ConfSkinPart>();
        _configs.Foreach<ConfSkinPart>(parts.Add);
        Assert.True(parts.Count >= 12);
        // Distinct lets a kind have many parts, yet the four kinds must all occur and no fifth
        // may.
        Assert.Equal(new[] { EnumSkinPart.HAIR, EnumSkinPart.HANDS, EnumSkinPart.FEETS, EnumSkinPart.HAT }.Order(),
            parts.Select(p => p.skinPart).Distinct().Order());

        var cutScenes = _configs.Get<ConfDateCutScenesContainer>("@cutscenes/date_cutscenes").cutScenes;
        Assert.True(cutScenes.Count >= 3);
        // The animations of the player, those of the man and his idle one are joined into one
        // sequence, so a single check covers them all.
        Assert.All(cutScenes.SelectMany(c => c.playerAnimations.Concat(c.man).Append(c.manIdleAnimation)),
            a => Assert.NotEmpty(a.randomIndexes));

        var buffs = _configs.Get<ConfGameBuffs>("@game_buffs").buffs;
        // Neither side is sorted here, so the configuration must list the three buffs in exactly
        // this order.
        Assert.Equal(new[] { EnumBuffType.BUFF1, EnumBuffType.BUFF2, EnumBuffType.BUFF3 }, buffs.Select(b => b.buffType));
        Assert.All(buffs, b => Assert.True(b.progression.levels.Count >= 3));
    }

    [Fact]
    public void Switched_off_rewards_are_configured_with_items_that_exist()
    {
        var daily = _configs.Get<ConfDailyReward>("@time_rewards/daily_reward");
        Assert.True(daily.days.Count >= 9);
        // Each day gives its unique items plus its reserve item, and the offline reward is added
        // at the end, so one check covers both kinds of reward.
        var rewards = daily.days.SelectMany(d => d.items.uniqueItems.Append(d.items.reserveItem))
            .Append(_configs.Get<ConfOfflineReward>("@time_rewards/offline_reward").item);
        Assert.All(rewards, r => Assert.NotNull(_configs.Find<ConfInventoryItem>(r.item.protoId)));

        var levelReward = _configs.Get<ConfLevelItemRewards>("@level_rewards/level_reward");
        Assert.NotEmpty(levelReward.items);
        // This bounds the minimum on both sides: it must be at least 1 and no greater than the
        // maximum, so 3 with a maximum of 2 fails.
        Assert.InRange(levelReward.minProgressPerLevel, 1, levelReward.maxProgressPerLevel);
        Assert.All(levelReward.items, i => Assert.NotNull(_configs.Find<ConfSkin>(i.item.itemAmount.protoId)));
    }

    [Fact]
    public void Every_entry_decodes_and_has_a_distinct_string_id()
    {
        var list = _configs.GetList();

        Assert.Equal(_configs.Count, _configs.Resolved);
        // The list is keyed by string id and a key occurs once, so a size equal to Count means
        // that no two entries share an id.
        Assert.Equal(_configs.Count, list.Count);
        Assert.All(list.Keys, k => Assert.StartsWith("@", k));
    }

    [Fact]
    public void Every_sprite_and_model_path_the_configuration_names_resolves()
    {
        Kolm.Engine.GameEngine.Create();
        var paths = new List<(string Field, string Path)>();
        for (var i = 0; i < _configs.Count; i++)
            CollectPaths(_configs.ResolveEntry(_configs[i])!, paths);

        // Without these three checks a walk that found nothing would leave the missing list empty
        // and the test would pass.
        Assert.True(paths.Count > 100, $"only {paths.Count} paths found");
        Assert.Contains(paths, p => p.Path == "UI/Icons/Buffs/grip");
        Assert.Contains(paths, p => p.Path == "UI/Icons/Rewards/key");
        // The field name picks the type to load. Distinct then reports a path once per field name,
        // however many records use it.
        var missing = paths.Where(p => IsSprite(p.Field)
                ? Kolm.Engine.Resources.Load<Kolm.Engine.Sprite>(p.Path) == null
                : Kolm.Engine.Resources.Load<Kolm.Engine.Object>(p.Path) == null)
            .Select(p => $"{p.Field}: {p.Path}").Distinct();
        Assert.Empty(missing);
    }

    // Icons are sprites; every other path names a template (a model, a preview, a loot object) or a material.
    private static bool IsSprite(string field) => field.EndsWith("Icon", StringComparison.Ordinal) || field.StartsWith("icon", StringComparison.Ordinal);

    // Every text field of a record or of a record inside it that holds a resource path: one with a "/" that is no "@" id.
    private static void CollectPaths(object record, List<(string, string)> paths)
    {
        // Only public instance fields are visited, so a path held in a property or a private field
        // is not collected.
        foreach (var field in record.GetType().GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance))
        {
            var value = field.GetValue(record);
            // Text must be tested before IEnumerable, because a string is also a sequence of
            // characters and would otherwise be walked as a list.
            if (value is string text)
            {
                if (text.Contains('/') && !text.StartsWith('@'))
                    paths.Add((field.Name, text));
            }
            else if (value is System.Collections.IEnumerable items)
            {
                // Only nested records are followed. Numbers, plain strings and nulls in a list
                // fail the type test and are passed over.
                foreach (var item in items)
                    if (item is IMetaStruct)
                        CollectPaths(item, paths);
            }
            else if (value is IMetaStruct)
                CollectPaths(value, paths);
        }
    }

    /// <summary>
    /// Pairs a shop with the slot its goods must fit. A shop type without a pair throws, so it
    /// fails the market test instead of matching a wrong slot.
    /// </summary>
    private static EnumSlotType SlotOf(EnumShopType shop) => shop switch
    {
        EnumShopType.SKIN => EnumSlotType.SKIN,
        EnumShopType.HAIR => EnumSlotType.HAIR,
        EnumShopType.BODY => EnumSlotType.BODY,
        _ => throw new ArgumentOutOfRangeException(nameof(shop)),
    };
}
