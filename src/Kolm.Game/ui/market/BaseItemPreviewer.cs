using System.Numerics;

namespace Kolm;

/// <summary>
/// Shows one shop item as a 3D model under a preview camera, shaded when the item is not owned: each colour is
/// muted towards the shade colour, so the locked items still read apart by their shape and colours.
/// Made by <see cref="FactorySectionItemPreview"/> for a shop type; models go on the layer "Item preview", which
/// only the preview cameras draw.
/// </summary>
public abstract class BaseItemPreviewer : Behaviour
{
    public const string SHADE_MATERIAL_PATH = "Market/shop_shade";
    public const string PREVIEW_LAYER = "Item preview";
    /// <summary>Ends the name of a shaded copy of a material.</summary>
    public const string SHADED_SUFFIX = " (shaded)";

    private const float SHOW_SECONDS = 0.25f;
    // How far a locked item's colours move towards grey, then towards the shade colour.
    private const float SHADE_DESATURATION = 0.45f;
    private const float SHADE_TINT = 0.4f;

    [NonSerialized] private Material? _shadeMaterial;
    [NonSerialized] private readonly Dictionary<Material, Material> _shadedCopies = new();

    /// <summary>The turnable preview this previewer sits in, or null for a tile's small preview.</summary>
    public PreviewContainer? PreviewContainer { get; private set; }

    protected Material ShadeMaterial => _shadeMaterial ??= Assets.Load<Material>(SHADE_MATERIAL_PATH);

    protected override void Awake() => _ = ShadeMaterial;

    /// <summary>Replaces the shown model with <paramref name="itemConf"/>'s, shaded when <paramref name="needShade"/>.</summary>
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

    /// <summary>Every renderer in <paramref name="model"/> draws with a muted copy of its own material.</summary>
    protected void Shade(GameObject model)
    {
        foreach (var renderer in model.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            renderer.sharedMaterial = ShadedCopy(renderer.sharedMaterial);
    }

    /// <summary>The colour a locked item's <paramref name="colour"/> shows in: desaturated, then tinted towards <paramref name="shade"/>.</summary>
    public static Color ShadeColour(Color colour, Color shade)
    {
        var grey = 0.3f * colour.r + 0.59f * colour.g + 0.11f * colour.b;
        var muted = Color.Lerp(colour, new Color(grey, grey, grey, colour.a), SHADE_DESATURATION);
        var tinted = Color.Lerp(muted, shade, SHADE_TINT);
        return new Color(tinted.r, tinted.g, tinted.b, colour.a);
    }

    private Material ShadedCopy(Material? source)
    {
        if (source == null)
            return ShadeMaterial;
        if (!_shadedCopies.TryGetValue(source, out var copy))
        {
            copy = new Material(source) { name = source.name + SHADED_SUFFIX, color = ShadeColour(source.color, ShadeMaterial.color), emission = Color.black };
            _shadedCopies[source] = copy;
        }
        return copy;
    }
}
