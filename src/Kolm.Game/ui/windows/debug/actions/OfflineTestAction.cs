using Random = Kolm.Engine.Random;

namespace Kolm;

/// <summary>
/// Test panel: shows the offline window. With the offline reward switched on it offers the live bonus for the time
/// away, which the window claims when it adds the coins; otherwise a random whole number of coins from 0 to 299.
/// </summary>
public sealed class OfflineTestAction : TestPanelAction
{
    public const int RANDOM_AMOUNT_LIMIT = 300;

    public override string Label => "Offline";
    public override int Order => 4;

    public override void Run()
    {
        var amount = Random.Range(0, RANDOM_AMOUNT_LIMIT);
        if (G.Instance!.TimeRewards.Offline is OfflineReward live)
            amount = (int)live.RewardAmount;
        UI.Show<OfflineWindow, int>(amount);
    }
}
