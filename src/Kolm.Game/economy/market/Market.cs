namespace Kolm;

/// <summary>The market as the configuration describes it: its sections in order, each with a tab picture and a shop.</summary>
public sealed partial class Market
{
    public const string MARKET_CONF = "@market/market";

    private readonly ConfBaseMarket _conf;
    private readonly List<MarketSection> _sections = new();

    /// <summary>The market of the game's configuration record <paramref name="confPath"/>, selling from the saved inventory.</summary>
    public Market(string confPath) : this(G.Instance!.Configs, Save.Inventory, confPath)
    {
    }

    public Market(Configs configs, Inventory inventory, string confPath)
    {
        _conf = configs.Get<ConfBaseMarket>(confPath);
        foreach (var section in _conf.sections)
            _sections.Add(new MarketSection(section.previewPath, ShopFactory.CreateShop(configs, inventory, section.shopProto)));
    }

    public bool ConfirmationForPurchase => _conf.needPurchaseConfirmation;

    public IReadOnlyList<MarketSection> Sections => _sections;
}
