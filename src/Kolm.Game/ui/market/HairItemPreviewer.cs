namespace Kolm;

/// <summary>Previews hair: the worn body and skin with the previewed hair on the head.</summary>
public sealed class HairItemPreviewer : SkinShopItemPreviewer
{
    protected override void Dress(PlayerSkinChanger model, string previewPath)
    {
        model.SetBody(WornBody);
        model.SetSkin(WornSkin);
        model.AttachSkinPart(previewPath, EnumSkinPart.HAIR);
    }
}
