/*
 * Maps a shop type to a new object that carries the matching previewer; a new shop type needs its
 * own arm here, or opening its section's preview throws.
 */
namespace Kolm;

/// <summary>Makes the item previewer for a shop type.</summary>
public static class FactorySectionItemPreview
{
    public const string NO_PREVIEW = "Doesn't have item preview for shop type ";

    /// <exception cref="InvalidOperationException">The shop type has no previewer.</exception>
    public static BaseItemPreviewer CreateItemPreview(EnumShopType shopType) => shopType switch
    {
        EnumShopType.SKIN => Make<SkinItemPreviewer>("SkinPreview"),
        EnumShopType.CONSUMABLE => Make<ConsumableItemPreviewer>("ConsumablePreview"),
        EnumShopType.HAIR => Make<HairItemPreviewer>("HairPreview"),
        EnumShopType.BODY => Make<BodyItemPreviewer>("BodyPreview"),
        _ => throw new InvalidOperationException(NO_PREVIEW + shopType),
    };

    /// <summary>
    /// The new object has no parent; the caller places it, as BaseMarketSectionUI does through
    /// SetContainer.
    /// </summary>
    private static T Make<T>(string name)
        where T : BaseItemPreviewer =>
        new GameObject(name).AddComponent<T>();
}
