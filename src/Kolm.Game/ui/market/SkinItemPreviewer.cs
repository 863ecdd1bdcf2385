namespace Kolm;

/// <summary>Previews a skin: the worn body and hair in the previewed skin material.</summary>
public sealed class SkinItemPreviewer : SkinShopItemPreviewer
{
    protected override void Dress(PlayerSkinChanger model, string previewPath)
    {
        model.SetBody(WornBody);
        model.SetSkin(previewPath);
        model.AttachSkinPart(WornHair, EnumSkinPart.HAIR);
    }
}
