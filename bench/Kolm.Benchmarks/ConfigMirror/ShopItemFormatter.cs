/*
 * Reads shop items by hand because their array starts with a class id, which decides the object to
 * create before any field is read. The serializer calls it wherever a field or list element is
 * declared as MBaseShopItem.
 */
using MessagePack;
using MessagePack.Formatters;

namespace Kolm.Benchmarks.ConfigMirror;

/// <summary>Reads a shop item stored with its type: [class id, price, [amount, protoId], preview, open icon, hidden icon, grade].</summary>
public sealed class ShopItemFormatter : IMessagePackFormatter<MBaseShopItem?>
{
    private static readonly uint SKIN_SHOP_ITEM = new ConfSkinShopItem().CLASS_ID();

    public MBaseShopItem? Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        // The count includes the class id, so a complete item has at least seven elements.
        int count = reader.ReadArrayHeader();
        MBaseShopItem item = reader.ReadUInt32() == SKIN_SHOP_ITEM ? new MSkinShopItem() : new MBaseShopItem();
        item.price = reader.ReadUInt32();
        item.itemAmount = options.Resolver.GetFormatterWithVerify<MItemAmount>().Deserialize(ref reader, options)!;
        item.previewPath = reader.ReadString()!;
        item.openPreviewIcon = reader.ReadString()!;
        item.hidedPreviewIcon = reader.ReadString()!;
        item.grade = (EnumGrade)reader.ReadInt32();
        // Seven elements are consumed by now. A count of 9 skips two more, leaving the reader at
        // the value after this item; a count of 7 skips none.
        for (int i = 7; i < count; i++)
            reader.Skip();
        return item;
    }

    public void Serialize(ref MessagePackWriter writer, MBaseShopItem? value, MessagePackSerializerOptions options) =>
        throw new NotSupportedException("The benchmark only reads");
}
