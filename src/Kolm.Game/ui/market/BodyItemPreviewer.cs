namespace Kolm;

/// <summary>Previews a body: the previewed body model in the worn skin and hair.</summary>
public sealed class BodyItemPreviewer : SkinShopItemPreviewer
{
    protected override void Dress(PlayerSkinChanger model, string previewPath)
    {
        model.SetBody(previewPath);
        model.SetSkin(WornSkin);
        model.AttachSkinPart(WornHair, EnumSkinPart.HAIR);
    }
}
