namespace Kolm;

/// <summary>Makes the screen of a market section from the section template.</summary>
public static class MarketSectionFactory
{
    public const string SECTION_TEMPLATE = "UI/Templates/DefaultSection";

    /// <summary>A copy of the section template under <paramref name="parent"/> with a <typeparamref name="T"/> added, initialised and given <paramref name="shop"/>.</summary>
    public static T CreateSection<T>(BaseShop? shop, Transform parent)
        where T : Component, IMarketSectionScreen
    {
        if (shop == null)
            throw new InvalidOperationException(ShopFactory.NO_SHOP);
        var section = Object.Instantiate(Assets.Load<GameObject>(SECTION_TEMPLATE), parent);
        var screen = section.AddComponent<T>();
        screen.Init();
        screen.SetShop(shop);
        return screen;
    }
}
