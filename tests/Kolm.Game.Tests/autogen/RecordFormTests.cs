/*
 * Pins down the default values, the reset behaviour and the stored MessagePack bytes of the
 * configuration and player records. Records are compared through the hex of their written form,
 * which takes in nested lists without needing equality members. StoredForms supplies the samples
 * for the byte-layout theory, and Levels builds the most deeply nested one.
 */
using Kolm;
using static Kolm.Game.Tests.metagen.Bytes;

namespace Kolm.Game.Tests.autogen;

public class RecordFormTests
{
    [Fact]
    public void New_records_hold_their_listed_defaults()
    {
        Assert.Equal(EnumLevelType.COMMON, new ConfLevelData().levelType);
        Assert.Equal("buff", new ConfBuffPresenter().title);
        Assert.True(new DataInventory().isFirstEntry);
        // A consumable starts out as SKIN and BODY too, because the derived records keep the
        // defaults of the base.
        foreach (var item in new ConfInventoryItem[] { new(), new ConfConsumable(), new ConfSkin() })
            Assert.Equal((EnumItemType.SKIN, EnumSlotType.BODY), (item.itemType, item.slotType));
        Assert.IsType<ConfBaseShopItem>(new ConfLevelRewardItem().item);
    }

    [Fact]
    public void Reset_restores_defaults_and_empties_every_list()
    {
        var levels = new ConfGameLevels { id = 4, strid = "@x" };
        levels.original.Add(1);
        levels.originalPattern.sequence.Add(EnumLevelType.BOSS);
        levels.levels.Add(new ConfLevelData { levelType = EnumLevelType.PVP });
        var inventory = new DataInventory { isFirstEntry = false };
        inventory.purchased.Add(new DataItem());
        levels.reset();
        inventory.reset();
        // Comparing with a freshly written instance shows up a list or nested pattern that kept
        // its content.
        Assert.Equal(ToHex(Write(new ConfGameLevels())), ToHex(Write(levels)));
        Assert.Equal(ToHex(Write(new DataInventory())), ToHex(Write(inventory)));
    }

    /// <summary>
    /// The hex is plain MessagePack: in 920703, 92 opens an array of two, 07 is levelID and 03 is
    /// BOSS. In the Levels row, 91 90 is a pattern with an empty sequence and 91 91 04 one holding
    /// only PVP.
    /// </summary>
    public static TheoryData<IMetaStruct, string> StoredForms => new()
    {
        { new ConfLevelData { levelID = 7, levelType = EnumLevelType.BOSS }, "920703" },
        { new DataBuff { type = EnumBuffType.BUFF3, level = 3 }, "920203" },
        { new ConfSkinShopItem(), "96 00 92 00 00 a0 a0 a0 00" },
        { Levels(), "96 05 a2 4040 92 01 02 91 91 02 92 91 90 91 91 04 91 92 09 03" },
        { new DataGame(), "96 a0 92 00 a0 93 90 90 c3 94 00 00 90 92 00 ca00000000 92 91 a0 93 a0 a0 00 91 90" },
    };

    [Theory]
    [MemberData(nameof(StoredForms))]
    public void Records_are_stored_as_arrays_of_their_fields_in_order(IMetaStruct record, string hex) =>
        Assert.Equal(hex.Replace(" ", ""), ToHex(Write(record)));

    private static ConfGameLevels Levels()
    {
        var levels = new ConfGameLevels { id = 5, strid = "@@" };
        levels.original.AddRange([1, 2]);
        levels.originalPattern.sequence.Add(EnumLevelType.REWARD);
        levels.customPatterns.Add(new ConfLevelsPattern());
        levels.customPatterns.Add(new ConfLevelsPattern { sequence = { EnumLevelType.PVP } });
        levels.levels.Add(new ConfLevelData { levelID = 9, levelType = EnumLevelType.BOSS });
        return levels;
    }
}
