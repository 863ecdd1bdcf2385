using System.Numerics;

namespace Kolm;

/// <summary>
/// Shows one shop item as a 3D model under a preview camera, shaded as a silhouette when the item is not owned.
/// Made by <see cref="FactorySectionItemPreview"/> for a shop type; models go on the layer "Item preview", which
/// only the preview cameras draw.
/// </summary>
public abstract class BaseItemPreviewer : Behaviour
{
    public const string SHADE_MATERIAL_PATH = "Market/shop_shade";
    public const string PREVIEW_LAYER = "Item preview";

    private const float SHOW_SECONDS = 0.25f;

    [NonSerialized] private Material? _shadeMaterial;

    /// <summary>The turnable preview this previewer sits in, or null for a tile's small preview.</summary>
    public PreviewContainer? PreviewContainer { get; private set; }

    protected Material ShadeMaterial => _shadeMaterial ??= Assets.Load<Material>(SHADE_MATERIAL_PATH);

    protected override void Awake() => _ = ShadeMaterial;

    /// <summary>Replaces the shown model with <paramref name="itemConf"/>'s, as a silhouette when <paramref name="needShade"/>.</summary>
    public abstract void ChangeItem(ConfBaseShopItem itemConf, bool needShade);

    public virtual void Show(bool skipAnimation)
    {
        gameObject.SetActive(true);
        transform.DOKill();
        if (skipAnimation)
        {
            transform.localScale = Vector3.One;
            return;
        }
        transform.localScale = new Vector3(0.6f);
        transform.DOScale(1, SHOW_SECONDS).SetEase(Ease.OutBack).SetLink(this);
    }

    public virtual void Hide(bool skipAnimation)
    {
        transform.DOKill();
        gameObject.SetActive(false);
    }

    /// <summary>Places the previewer in <paramref name="container"/>, which turns it when dragged.</summary>
    public void SetContainer(PreviewContainer container)
    {
        PreviewContainer = container;
        transform.SetParent(container.transform, false);
    }

    /// <summary>Puts <paramref name="model"/> and everything below it on the preview layer.</summary>
    protected static void MoveToPreviewLayer(GameObject model)
    {
        var layer = LayerMask.NameToLayer(PREVIEW_LAYER);
        foreach (var node in model.GetComponentsInChildren<Transform>(includeInactive: true))
            node.gameObject.layer = layer;
    }

    /// <summary>Every renderer in <paramref name="model"/> draws with the shade material.</summary>
    protected void Shade(GameObject model)
    {
        foreach (var renderer in model.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            renderer.sharedMaterial = ShadeMaterial;
    }
}
