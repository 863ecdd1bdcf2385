/*
 * Gives MessagePack-CSharp typed shapes for the bundle's item, shop, market and reward records.
 * Records are stored as arrays without field names, so each Key number is a position and must
 * follow the stored order. The types that ConfigLoadBenchmark reads directly start with id and
 * strid, while the nested ones start with their own data. Shop items are the exception: they carry
 * a class id in front, so ShopItemFormatter reads them in place of the Key attributes.
 */
using MessagePack;

namespace Kolm.Benchmarks.ConfigMirror;

// Mirrors of the inventory, market and reward records.

[MessagePackObject]
public sealed class MSkinPart
{
    [Key(0)] public uint id;
    [Key(1)] public string strid = "";
    [Key(2)] public EnumSkinPart skinPart;
    [Key(3)] public string worldTemplatePath = "";
    [Key(4)] public string templatePath = "";
}

[MessagePackObject]
public sealed class MStartInventory
{
    [Key(0)] public uint id;
    [Key(1)] public string strid = "";
    [Key(2)] public List<uint> items = new();
}

[MessagePackObject]
public sealed class MConsumable
{
    [Key(0)] public uint id;
    [Key(1)] public string strid = "";
    [Key(2)] public EnumItemType itemType;
    [Key(3)] public EnumSlotType slotType;
    [Key(4)] public EnumConsumable type;
}

[MessagePackObject]
public sealed class MSkin
{
    [Key(0)] public uint id;
    [Key(1)] public string strid = "";
    [Key(2)] public EnumItemType itemType;
    [Key(3)] public EnumSlotType slotType;
    [Key(4)] public string path = "";
}

[MessagePackObject]
public sealed class MItemAmount
{
    /// <summary>
    /// Both fields are uint, so swapping their keys would not fail the read; it would silently
    /// exchange the amount and the item id.
    /// </summary>
    [Key(0)] public uint amount;
    [Key(1)] public uint protoId;
}

/// <summary>A shop item stored with its class id first; <see cref="ShopItemFormatter"/> reads that form.</summary>
[MessagePackFormatter(typeof(ShopItemFormatter))]
public class MBaseShopItem
{
    /// <summary>
    /// These fields have no Key because ShopItemFormatter fills them by hand. Adding or moving one
    /// means changing the order of reads there too.
    /// </summary>
    public uint price;
    public MItemAmount itemAmount = new();
    public string previewPath = "";
    public string openPreviewIcon = "";
    public string hidedPreviewIcon = "";
    public EnumGrade grade;
}

/// <summary>
/// Adds no data. The formatter creates this type when the stored class id is the skin item's, so
/// the kind of item survives as the runtime type.
/// </summary>
public sealed class MSkinShopItem : MBaseShopItem;

[MessagePackObject]
public sealed class MBaseShop
{
    [Key(0)] public uint id;
    [Key(1)] public string strid = "";
    [Key(2)] public EnumShopType shopType;
    /// <summary>
    /// The declared element type selects ShopItemFormatter, so the list can mix plain items and
    /// MSkinShopItem.
    /// </summary>
    [Key(3)] public List<MBaseShopItem> confItems = new();
}

[MessagePackObject]
public sealed class MBaseMarket
{
    [Key(0)] public uint id;
    [Key(1)] public string strid = "";
    [Key(2)] public bool needPurchaseConfirmation;
    [Key(3)] public List<MBaseMarketSection> sections = new();
}

[MessagePackObject]
public sealed class MBaseMarketSection
{
    [Key(0)] public string previewPath = "";
    [Key(1)] public uint shopProto;
}

[MessagePackObject]
public sealed class MLevelItemRewards
{
    [Key(0)] public uint id;
    [Key(1)] public string strid = "";
    [Key(2)] public List<MLevelRewardItem> items = new();
    [Key(3)] public float minProgressPerLevel;
    [Key(4)] public float maxProgressPerLevel;
}

[MessagePackObject]
public sealed class MLevelRewardItem
{
    [Key(0)] public string openPreviewIcon = "";
    [Key(1)] public string hidedPreviewIcon = "";
    /// <summary>
    /// Read through ShopItemFormatter as well, so this nested array begins with a class id, unlike
    /// the other nested records here.
    /// </summary>
    [Key(2)] public MBaseShopItem item = new();
    [Key(3)] public EnumShopType itemType;
}

[MessagePackObject]
public sealed class MOfflineReward
{
    [Key(0)] public uint id;
    [Key(1)] public string strid = "";
    [Key(2)] public uint bonusPerHour;
    [Key(3)] public MRewardItem item = new();
}

[MessagePackObject]
public sealed class MDailyReward
{
    [Key(0)] public uint id;
    [Key(1)] public string strid = "";
    [Key(2)] public List<MDailyRewardDay> days = new();
}

[MessagePackObject]
public sealed class MDailyRewardDay
{
    /// <summary>
    /// A record with a single field is still an array of one, so the wrapper has to stay. A day
    /// without unique items is stored as [[[], [iconPath, canMultiplie, [amount, protoId]]]]: the
    /// day, its collection, then the empty list and the reserve item.
    /// </summary>
    [Key(0)] public MDailyRewardItemsCollection items = new();
}

[MessagePackObject]
public sealed class MDailyRewardItemsCollection
{
    [Key(0)] public List<MRewardItem> uniqueItems = new();
    [Key(1)] public MRewardItem reserveItem = new();
}

[MessagePackObject]
public sealed class MRewardItem
{
    [Key(0)] public string iconPath = "";
    [Key(1)] public bool canMultiplie;
    [Key(2)] public MItemAmount item = new();
}
