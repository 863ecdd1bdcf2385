namespace Kolm;

/// <summary>The coin total in the corner of the screen, above the ordinary windows.</summary>
public sealed class CoinsCounterWindow : ParameterlessWindow
{
    public Text _coinsCount = null!;

    public override int ZOrder => -4;

    public void SyncCoinsCounter(SyncCoinsTextType syncType, bool skipAnimation) =>
        SetCoinsText(GetCoinsCount(syncType));

    public void SetCoinsText(uint value) => _coinsCount.text = $"{value}";

    public uint GetCoinsCount(SyncCoinsTextType syncType) =>
        Save.Inventory.GetCoins(syncType, (uint)Math.Max(0, G.Instance?.Session?.EarnedCoins ?? 0));
}
