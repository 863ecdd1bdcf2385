namespace Kolm;

public sealed partial class Market
{
    /// <summary>One tab of the market: the tab picture's sprite path and its shop.</summary>
    public sealed class MarketSection
    {
        public string PreviewPath { get; }

        public BaseShop Shop { get; }

        public MarketSection(string previewPath, BaseShop shop)
        {
            PreviewPath = previewPath;
            Shop = shop;
        }
    }
}
