namespace Kolm;

/// <summary>Makes the shop over a shop record of the configuration.</summary>
public static class ShopFactory
{
    public const string NO_SHOP = "Doesn't have shop for config ";

    /// <summary>The shop over the record <paramref name="confId"/> of the game's configuration, selling from the saved inventory.</summary>
    public static BaseShop CreateShop(uint confId) => CreateShop(G.Instance!.Configs, Save.Inventory, confId);

    public static BaseShop CreateShop(Configs configs, Inventory inventory, uint confId)
    {
        var record = configs.Find<ConfBase>(confId);
        if (record is ConfBaseShop shop)
            return new BaseShop(shop, inventory);
        throw new InvalidOperationException(NO_SHOP + record);
    }
}
