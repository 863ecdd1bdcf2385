namespace Kolm;

/// <summary>The screen of one market section as the section factory sets it up.</summary>
public interface IMarketSectionScreen
{
    void Init();

    void SetShop(BaseShop shop);
}
