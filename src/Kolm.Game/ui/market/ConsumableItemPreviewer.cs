using System.Numerics;

namespace Kolm;

/// <summary>Previews any item by the object at its preview path; it is not turned by a container.</summary>
public sealed class ConsumableItemPreviewer : BaseItemPreviewer
{
    [NonSerialized] private ConfBaseShopItem? _itemConf;
    [NonSerialized] private GameObject? _previewObject;

    public override void ChangeItem(ConfBaseShopItem itemConf, bool needShade)
    {
        _itemConf = itemConf;
        if (_previewObject != null)
            Destroy(_previewObject);
        _previewObject = Object.Instantiate(Assets.Load<GameObject>(itemConf.previewPath), transform);
        _previewObject.transform.localPosition = Vector3.Zero;
        MoveToPreviewLayer(_previewObject);
        if (needShade)
            Shade(_previewObject);
    }
}
