namespace Kolm;

/// <summary>
/// Test panel: shows the daily window. With the daily reward switched on it shows the live calendar, whose claims
/// are saved; otherwise a fresh calendar from the configuration.
/// </summary>
public sealed class DailyTestAction : TestPanelAction
{
    public override string Label => "Daily";
    public override int Order => 3;

    public override void Run()
    {
        var reward = G.Instance!.TimeRewards.Daily as DailyReward
            ?? new DailyReward(G.Instance.Configs.Get<ConfDailyReward>(TimeRewards.DAILY_CONFIG));
        UI.Show<DailyWindow, DailyReward>(reward);
    }
}
