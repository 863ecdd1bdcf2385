/*
 * Checks loot that carries a skin part: how its model is loaded and fitted into the view, how a
 * level shares out the parts among its items, and how a taken item reaches the climber. Model
 * writes a small template to a temporary asset folder, Part makes config records that point to it,
 * and Item builds an inactive item by hand. A test loads a part into an item directly or through
 * LevelLootItems, and the Wearer records what OnTake asks for.
 */
using System.Numerics;
using Kolm.Engine;
using Kolm.Engine.Tests.Support;
using Kolm.Game.Tests.fixtures;
using Kolm.Game.Tests.Support;
using Object = Kolm.Engine.Object;

namespace Kolm.Game.Tests.gameplay.loot;

public sealed class LootItemTests : GameTest
{
    // A level model authored off-centre and out of scale: a hat of two parts, a hemisphere crown (its mesh centre above
    // its pivot) on a moved, turned and stretched child of a scaled root, and a flat brim below it.
    private static AssetFolder Model() => new AssetFolder().Write("SkinParts/World/cap.json", """
        { 'name': 'cap', 'transform': { 'scale': [3, 3, 3] }, 'components': [ { 'type': 'PlayerSkinPart' } ],
          'children': [ { 'name': 'Shell', 'transform': { 'position': [3, 1, 0], 'rotation': [0, 0, 30], 'scale': [2, 1, 0.5] },
                          'components': [ { 'type': 'MeshRenderer', 'fields': { '_primitive': 'Hemisphere' } } ] },
                        { 'name': 'Brim', 'transform': { 'position': [3, 0, 0], 'scale': [4, 0.1, 1] },
                          'components': [ { 'type': 'MeshRenderer', 'fields': { '_primitive': 'Box' } } ] } ] }
        """);

    /// <summary>
    /// The records share one world model and differ in id, strid and worn path, so a test can tell
    /// from these which part an item got.
    /// </summary>
    private static ConfSkinPart Part(uint id, EnumSkinPart part = EnumSkinPart.HAT) => new()
    {
        id = id,
        strid = "@skin_parts/p" + id,
        skinPart = part,
        worldTemplatePath = "SkinParts/World/cap",
        templatePath = "SkinParts/Worn/p" + id,
    };

    /// <summary>
    /// Returns the item still inactive, so its view is set before it can wake. The view holds a box
    /// 0.8 wide, the size a model is fitted to, and a placeholder child that loading must replace.
    /// </summary>
    private static LootItem Item(string name, Transform parent, Vector3 at)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        var view = new GameObject("View");
        view.transform.SetParent(go.transform, false);
        view.AddComponent<BoxCollider>().size = new Vector3(0.8f);
        new GameObject("Placeholder").transform.SetParent(view.transform, false);
        var item = go.AddComponent<LootItem>();
        // Looked up on LootBase because reflection on a derived type does not find the private
        // fields of its base.
        typeof(LootBase).GetField("_view", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!
            .SetValue(item, view.transform);
        item.DropOnStart = false;
        return item;
    }

    [Fact]
    public void A_loaded_item_keeps_its_parts_layout_fitted_into_the_view_box_centred_and_loses_the_box()
    {
        using var assets = Model();
        var level = new GameObject("Level").transform;
        var item = Item("Item", level, new Vector3(1, 2, 0));
        item.LoadItem(Part(1));
        Tick();

        Assert.Equal("@skin_parts/p1", item.SkinPart!.Config!.strid);
        Assert.Single(item.View.Cast<Transform>());
        Assert.Null(item.View.GetComponent<BoxCollider>());
        // The item is not activated in this test, so its renderers are found only when inactive
        // objects are included.
        var renderers = item.SkinPart.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        var shell = renderers.Single(r => r.name == "Shell").bounds;
        var brim = renderers.Single(r => r.name == "Brim").bounds;
        var whole = Bounds.FromMinMax(Vector3.Min(shell.min, brim.min), Vector3.Max(shell.max, brim.max));
        // The brim is the widest part, 4 × 3 = 12 units as authored, so fitting it into 0.8
        // shrinks the whole model to a fifteenth.
        Assert.Equal(0.8f, MathF.Max(whole.size.X, MathF.Max(whole.size.Y, whole.size.Z)), 3);
        Assert.True(Vector3.Distance(item.View.position, whole.center) < 1e-4f);
        // As authored: the brim is the widest part and lies under the crown's centre, not stacked on it.
        Assert.Equal(0.8f, brim.size.X, 3);
        Assert.True(brim.center.Y < shell.center.Y - 0.05f);
        Assert.True(shell.size.X < brim.size.X);
    }

    [Fact]
    public void Every_item_of_a_level_gets_a_different_skin_part_and_too_many_items_fail()
    {
        using var assets = Model();
        // The loot record is there to be passed over: only the three skin parts may be given to
        // items.
        var configs = TestConfigs.Of(Part(1), Part(2), Part(3), new ConfLootItem { id = 9, strid = "@loot/x" });
        for (var run = 0; run < 10; run++)
        {
            var level = new GameObject("Level").transform;
            for (var i = 0; i < 3; i++) Item("Item" + i, level, new Vector3(i, 0, 0));
            LevelLootItems.Load(level, configs);
            var parts = level.GetComponentsInChildren<LootItem>(includeInactive: true).Select(i => i.SkinPart!.Config!.id).ToArray();
            // Sorted first, as it does not matter which item got which part. Equality with 1, 2, 3
            // shows that none is repeated or left out.
            Assert.Equal([1u, 2u, 3u], parts.Order());
            Object.Destroy(level.gameObject);
            Tick();
        }

        var crowded = new GameObject("Crowded").transform;
        // ToArray matters: a lazy query would build new items each time it is walked, and the
        // checks below would look at others than those loaded.
        var items = Enumerable.Range(0, 4).Select(i => Item("Item" + i, crowded, Vector3.Zero)).ToArray();
        Assert.Throws<ArgumentOutOfRangeException>(() => LevelLootItems.Load(crowded, configs));
        // Items are filled one by one until the parts run out, so the first three keep theirs
        // although the call fails at the fourth.
        Assert.All(items.Take(3), i => Assert.NotNull(i.SkinPart));
        Assert.Null(items[3].SkinPart);
    }

    [Fact]
    public void A_taken_item_is_worn_by_the_climber_on_its_rig_part()
    {
        var climber = Object.Instantiate(Assets.Load<GameObject>("Player/Climber"));
        // Removed at once and not at the end of the frame, so the Wearer added next is the one
        // that OnTake reaches.
        Object.DestroyImmediate(climber.GetComponentInChildren<PlayerSkinChanger>(includeInactive: true)!);
        var wearer = climber.AddComponent<Wearer>();
        var item = Item("Item", new GameObject("Level").transform, Vector3.Zero);
        // The folder is needed only while the world model loads. The worn path is merely recorded
        // by the Wearer, so no file has to exist for it.
        using (Model())
            item.LoadItem(Part(2, EnumSkinPart.HANDS));
        item.gameObject.SetActive(true);
        Tick();
        item.OnTake();
        // The path must be the worn template, not the world model shown in the level, together
        // with the rig part from the config.
        Assert.Equal([("SkinParts/Worn/p2", EnumSkinPart.HANDS)], wearer.Worn);
    }

    /// <summary>Stands in for the skin changer, recording what the item asks of it.</summary>
    public sealed class Wearer : Behaviour, ISkinPartWearer
    {
        public readonly List<(string, EnumSkinPart)> Worn = [];

        public void AttachSkinPart(string skinPartPath, EnumSkinPart attachRig) => Worn.Add((skinPartPath, attachRig));
    }
}
