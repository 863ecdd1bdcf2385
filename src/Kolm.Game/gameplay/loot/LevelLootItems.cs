namespace Kolm;

/// <summary>Fills the wearable items of a level, each with a different skin-part record drawn at random from the configuration.</summary>
public static class LevelLootItems
{
    /// <summary>
    /// Gives every <see cref="LootItem"/> under <paramref name="level"/>, in descendant order, a skin-part record drawn
    /// uniformly from those not yet given.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The level has more items than the configuration has skin parts; the items before are filled.</exception>
    public static void Load(Transform level, Configs? configs)
    {
        var items = level.GetComponentsInChildren<LootItem>(includeInactive: true);
        if (items.Length == 0)
            return;
        Error.Verify(configs != null, "Level {0}: no configuration to draw its loot items from", level.name);
        var ids = configs.GetList().Where(e => e.Value == typeof(ConfSkinPart)).Select(e => e.Key).ToList();
        foreach (var item in items)
        {
            if (ids.Count == 0)
                throw new ArgumentOutOfRangeException(nameof(level), $"Level {level.name}: no skin part left for loot item {item.name}");
            var index = Kolm.Engine.Random.Range(0, ids.Count);
            item.LoadItem(configs.Get<ConfSkinPart>(ids[index]));
            ids.RemoveAt(index);
        }
    }
}
