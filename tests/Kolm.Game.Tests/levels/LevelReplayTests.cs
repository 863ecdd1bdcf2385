using Kolm.Engine;
using Kolm.Game.Tests.configs;
using Kolm.Game.Tests.fixtures;
using Kolm.Game.Tests.Support;

namespace Kolm.Game.Tests.levels;

/// <summary>
/// Every level of the shipped catalogue, played headless through its recorded solution, is won: on time, and with its
/// start shifted by a few frames under another seed (a sample; `kolm-tools levels replay` runs every shift and seed).
/// </summary>
public sealed class LevelReplayTests : GameTest
{
    private readonly SaveFolder _data = new();

    // Each level gets the start on time under the suite's seed and one shift of 1 to 5 frames under a seed of its own,
    // the shifts spread over the levels so that every shift is met.
    public static TheoryData<uint, int, int> CatalogueRuns()
    {
        var catalogue = new LevelSettings(ShippedBundle.Load().Get<ConfGameLevels>("@game_levels"));
        var runs = new TheoryData<uint, int, int>();
        foreach (var level in catalogue.GetAll)
        {
            runs.Add(level.ID, 0, RANDOM_SEED);
            runs.Add(level.ID, 1 + (int)(level.ID % HeadlessReplay.MAX_SHIFT_FRAMES), (int)level.ID + 100);
        }
        return runs;
    }

    [Theory]
    [MemberData(nameof(CatalogueRuns))]
    public void The_recorded_solution_wins_the_level(uint levelId, int shiftFrames, int seed)
    {
        var outcome = HeadlessReplay.Run(Engine, levelId, shiftFrames, seed);

        Assert.True(outcome.Won, outcome.ToString());
        Assert.True(outcome.SolutionFinished, outcome.ToString());
        Assert.DoesNotContain(EngineLog.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void After_a_replayed_win_the_offer_is_declined_so_the_coins_are_banked_and_saved()
    {
        const uint level = 1;
        var run = HeadlessReplay.Start(Engine, level, HeadlessReplay.RecordedSolution(level), seed: RANDOM_SEED);
        var save = Path.Combine(Application.persistentDataPath, Settings.DATA_FILE);
        for (var frame = 0; frame < 3000 && run.Result == null; frame++)
            Engine.Tick(HeadlessReplay.FRAME_SECONDS);
        Assert.Equal(EnumLevelResult.WIN, run.Result);
        var before = Save.Inventory.GetConsumableItemAmount(EnumConsumable.COIN);
        var earned = G.Instance!.Session!.EarnedCoins;
        Assert.True(earned > 0);
        Assert.False(File.Exists(save));

        // The interstitial plays for its seconds and the offer's "No thanks" shows after its delay.
        for (var frame = 0; frame < 900 && UI.IsVisible<WinWindow>(); frame++)
            Engine.Tick(HeadlessReplay.FRAME_SECONDS);

        Assert.False(UI.IsVisible<WinWindow>());
        Assert.Equal(before + (uint)earned, Save.Inventory.GetConsumableItemAmount(EnumConsumable.COIN));
        Assert.True(File.Exists(save), "banking the replayed win wrote no save");
        Assert.Equal(level, G.Instance.Session.LevelId);
    }

    public override void Dispose()
    {
        Input.Reset();
        _data.Dispose();
        base.Dispose();
    }
}
