using System.Numerics;

namespace Kolm;

/// <summary>
/// A character preview: a copy of the preview model dressed in the worn body, skin and hair, with one of them
/// replaced by the previewed item (the subclass says which).
/// </summary>
public abstract class SkinShopItemPreviewer : BaseItemPreviewer
{
    public const string PREVIEW_MODEL_PATH = "Skins/PlayerPreviewModel";

    private static readonly Vector3 ModelPosition = new(0, -1.5f, 0);

    [NonSerialized] protected ConfSkinShopItem? _itemConf;
    [NonSerialized] protected PlayerSkinChanger? _previewObject;

    /// <exception cref="VerifyException">The item is not a skin shop item, or a worn body, skin or hair is missing.</exception>
    public override void ChangeItem(ConfBaseShopItem itemConf, bool needShade)
    {
        Error.Verify(itemConf is ConfSkinShopItem, "SkinShopItemPreviewer: invalid type for item config " + itemConf.GetType().Name);
        _itemConf = (ConfSkinShopItem)itemConf;
        if (_previewObject != null)
            Destroy(_previewObject.gameObject);
        _previewObject = Object.Instantiate(Assets.Load<PlayerSkinChanger>(PREVIEW_MODEL_PATH), transform);
        _previewObject.transform.localPosition = ModelPosition;
        _previewObject.transform.localRotation = Quaternion.Identity;
        Dress(_previewObject, _itemConf.previewPath);
        MoveToPreviewLayer(_previewObject.gameObject);
        PreviewContainer?.SetPreviewer(this);
        if (needShade)
            Shade(_previewObject.gameObject);
    }

    /// <summary>Dresses <paramref name="model"/> from the worn items, the previewed part from <paramref name="previewPath"/>.</summary>
    protected abstract void Dress(PlayerSkinChanger model, string previewPath);

    protected static string WornBody => Player.GetCurrentBodyConf().path;

    protected static string WornSkin => Player.GetCurrentSkinConf().path;

    protected static string WornHair => Player.GetCurrentHairConf().path;
}
