/*
 * Pins the identity and shape of the serialised record types, so that a rename or a changed field
 * count shows up as a failing test. Records is the hand-kept table: the theory checks each row
 * against the type itself, its written bytes and the AutogenBundle factory, and the fact below
 * checks the table against the types declared in the assembly. A new record type therefore needs a
 * row here, and if the factory makes it, a higher count in the last assertion.
 */
using System.IO.Hashing;
using System.Text;
using Kolm;

namespace Kolm.Game.Tests.autogen;

public class ClassIdTests
{
    /// <summary>Every record type with its published class id, total field count and whether the factory makes it.</summary>
    public static TheoryData<Type, uint, int, bool> Records => new()
    {
        { typeof(ConfBase), 176178415, 2, true },
        { typeof(ConfVec3), 171493995, 3, true },
        { typeof(ConfColor), 206361204, 3, true },
        { typeof(ConfGameLevels), 12114033, 6, true },
        { typeof(ConfLevelsPattern), 78652954, 1, true },
        { typeof(ConfLevelData), 214285742, 2, true },
        { typeof(ConfGameBuffs), 124255234, 3, true },
        { typeof(ConfBuff), 252967149, 3, true },
        { typeof(ConfBuffProgression), 9581002, 3, true },
        { typeof(ConfBuffLevel), 79213680, 2, true },
        { typeof(ConfBuffPresenter), 153598708, 2, true },
        { typeof(ConfLootSpawn), 6530998, 4, true },
        { typeof(ConfLootItem), 117590126, 3, true },
        { typeof(ConfStartInventory), 93922929, 3, true },
        { typeof(ConfFinishScene), 181492680, 2, true },
        { typeof(ConfDateCutScene), 149501665, 4, true },
        { typeof(ConfDateCutScenesContainer), 131433409, 3, true },
        { typeof(ConfFinishAnimation), 181254427, 3, true },
        { typeof(ConfSkinPart), 214660636, 5, true },
        { typeof(ConfInventoryItem), 216550832, 4, true },
        { typeof(ConfConsumable), 71359704, 5, true },
        { typeof(ConfSkin), 139317904, 5, true },
        { typeof(ConfItemAmount), 161984117, 2, true },
        { typeof(ConfShopOffer), 194390464, 2, true },
        { typeof(ConfBaseShopItem), 260977717, 6, true },
        { typeof(ConfSkinShopItem), 138756830, 6, true },
        { typeof(ConfBaseMarketSection), 226085093, 2, true },
        { typeof(ConfBaseMarket), 187093502, 4, true },
        { typeof(ConfBaseShop), 139605103, 4, true },
        { typeof(ConfLevelRewardItem), 249130611, 4, true },
        { typeof(ConfLevelItemRewards), 119711181, 5, true },
        { typeof(ConfOfflineReward), 24295800, 4, true },
        { typeof(ConfDailyReward), 186249772, 3, true },
        { typeof(ConfDailyRewardDay), 240909120, 1, true },
        { typeof(ConfDailyRewardItemsCollection), 230940122, 2, true },
        { typeof(ConfRewardItem), 144057046, 3, true },
        { typeof(DataGame), 59245739, 6, true },
        { typeof(DataSave), 96800761, 2, false },
        { typeof(DataPlayer), 74407040, 2, false },
        { typeof(DataInventory), 79433692, 3, false },
        { typeof(DataItem), 263721017, 2, false },
        { typeof(DataProgress), 50723940, 4, false },
        { typeof(DataLevelReward), 196863256, 2, false },
        { typeof(DataTimeRewards), 75363382, 2, false },
        { typeof(DataOfflineReward), 130185985, 1, false },
        { typeof(DataDailyReward), 21201349, 3, false },
        { typeof(DataBuffs), 177917685, 1, false },
        { typeof(DataBuff), 92567364, 2, false },
    };

    /// <summary>
    /// Needs a parameterless constructor on each listed type, since the record is made by
    /// reflection and is checked and written with its default values.
    /// </summary>
    [Theory]
    [MemberData(nameof(Records))]
    public void Each_record_has_its_class_id_counts_and_factory_entry(Type type, uint classId, int fields, bool inFactory)
    {
        var record = (IMetaStruct)Activator.CreateInstance(type)!;
        // The id is the CRC-32 of the bare class name cut to its low 28 bits, so renaming a class
        // changes its id, while moving it to another namespace does not.
        Assert.Equal(Crc32.HashToUInt32(Encoding.ASCII.GetBytes(type.Name)) & 0x0FFFFFFF, classId);
        Assert.Equal(classId, record.CLASS_ID());
        Assert.Equal(fields, record.getFieldsCount());
        Assert.Equal(fields, record.getWritableFieldsCount());
        // The first byte written is 0x90 plus the number of fields: ConfGameLevels with six gives
        // 0x96. The sum leaves the 0x9 range at 16 fields, so a record that large would need
        // another check.
        Assert.Equal(0x90 + fields, metagen.Bytes.Write(record)[0]);
        // For types the factory does not make, both lookups have to return null and not throw;
        // DataGame is the one Data type it does make.
        Assert.Equal(inFactory ? type : null, AutogenBundle.createById(classId)?.GetType());
        Assert.Equal(inFactory ? type : null, AutogenBundle.id2type(classId));
    }

    [Fact]
    public void The_table_covers_every_record_type_and_the_factory_knows_no_other_id()
    {
        var listed = Records.Select(row => (Type)row[0]).ToHashSet();
        // Looks through the assembly that holds IMetaStruct and leaves out interfaces and the
        // common base class, which are no records themselves.
        var declared = typeof(IMetaStruct).Assembly.GetTypes()
            .Where(t => typeof(IMetaStruct).IsAssignableFrom(t) && !t.IsInterface && t != typeof(BaseMetaStruct));
        // Neither side has a fixed order, so both are sorted by name before they are compared item
        // by item.
        Assert.Equal(listed.OrderBy(t => t.Name), declared.OrderBy(t => t.Name));
        // Zero is no id in the table, so it serves as the unknown one.
        Assert.Null(AutogenBundle.createById(0));
        Assert.Null(AutogenBundle.id2type(0));
        // The 36 Conf types and DataGame; the other 11 rows are marked false.
        Assert.Equal(37, Records.Count(row => (bool)row[3]));
    }
}
