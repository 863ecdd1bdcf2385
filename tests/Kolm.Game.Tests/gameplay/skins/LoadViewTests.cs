/*
 * Checks how the climber reads its equipped items from an inventory and dresses in them. Wearing
 * buys and equips items by id from five fixed records; the tests hand that inventory to the
 * player's slot getters or to LoadView. After dressing, a tick runs before the worn models and the
 * parts hung on the head are looked at.
 */
using Kolm.Game.Tests.fixtures;

namespace Kolm.Game.Tests.gameplay.skins;

public sealed class LoadViewTests : ClimberFixture
{
    private static ConfSkin Skin(uint id, EnumSlotType slot, string path) =>
        new() { id = id, strid = "@items/" + id, slotType = slot, path = path };

    private static readonly ConfSkin Knight = Skin(11, EnumSlotType.BODY, "Skins/Bodies/knight");
    private static readonly ConfSkin Classic = Skin(12, EnumSlotType.BODY, "Skins/Bodies/classic");
    private static readonly ConfSkin Cocoa = Skin(21, EnumSlotType.SKIN, "Skins/Materials/cocoa");
    private static readonly ConfSkin Bob = Skin(31, EnumSlotType.HAIR, "Skins/Hair/bob");
    /// <summary>
    /// A plain inventory item in the hair slot: it can be equipped, but it is no ConfSkin, which is
    /// what makes the hair lookup fail.
    /// </summary>
    private static readonly ConfInventoryItem PlainHair = TestConfigs.Item(32, EnumSlotType.HAIR);

    /// <summary>
    /// Equips in the order given, so a later id takes over a slot filled by an earlier one. A
    /// refused equip fails here, not later in the test that asked for it.
    /// </summary>
    private static Inventory Wearing(params uint[] ids)
    {
        var inventory = new Inventory(TestConfigs.Of(Knight, Classic, Cocoa, Bob, PlainHair));
        foreach (var id in ids)
        {
            inventory.AddPurchaseItem(id, 1);
            Assert.True(inventory.TryEquipItem(id));
        }
        return inventory;
    }

    [Fact]
    public void The_current_conf_of_each_slot_is_the_equipped_item_of_that_slot()
    {
        // Two bodies are equipped, 12 first and 11 last, so the body slot must answer with Knight.
        var inventory = Wearing(12, 21, 31, 11);
        Assert.Same(Knight, Player.GetCurrentBodyConf(inventory));
        Assert.Same(Cocoa, Player.GetCurrentSkinConf(inventory));
        Assert.Same(Bob, Player.GetCurrentHairConf(inventory));
    }

    [Fact]
    public void An_equipped_item_that_is_no_skin_record_is_named_in_the_error()
    {
        var error = Assert.Throws<VerifyException>(() => Player.GetCurrentHairConf(Wearing(11, 21, 32)));
        Assert.Equal("Market preview: currentHair is null", error.Message);
    }

    [Fact]
    public void Dressing_puts_on_the_equipped_body_skin_and_hair()
    {
        Player.LoadView(Wearing(11, 21, 31));
        Tick();
        Assert.StartsWith("knight", Changer.AppliedSkin!.name);
        var cocoa = Kolm.Engine.Resources.Load<Kolm.Engine.Material>("Skins/Materials/cocoa");
        // Compared by reference: the head must carry the loaded material itself, not a copy with
        // equal values.
        Assert.Same(cocoa, Changer.AppliedSkin.SkinnedMesh.parts.Single(p => p.name == "Head").GetComponent<Kolm.Engine.MeshRenderer>()!.sharedMaterial);
        Assert.StartsWith("bob", Assert.Single(HungOn(Bone("Hips/Chest/Head"))).name);
    }

    [Fact]
    public void Dressing_again_after_a_change_replaces_body_and_hair()
    {
        var inventory = Wearing(11, 21, 31);
        Player.LoadView(inventory);
        inventory.AddPurchaseItem(12, 1);
        Assert.True(inventory.TryEquipItem(12));
        Player.LoadView(inventory);
        Tick();
        Assert.StartsWith("classic", Assert.Single(Models()).name);
        // One hair left on the head means the second dressing replaced the first hair and did not
        // stack another on it.
        Assert.Single(HungOn(Bone("Hips/Chest/Head")));
    }

    [Fact]
    public void Without_an_equipped_hair_the_climber_is_not_dressed_at_all()
    {
        // The body and skin are equipped, so this also shows that the missing hair is noticed
        // before either is put on.
        Assert.Throws<InvalidOperationException>(() => Player.LoadView(Wearing(11, 21)));
        Tick();
        Assert.Null(Changer.AppliedSkin);
        Assert.Empty(Models());
    }
}
