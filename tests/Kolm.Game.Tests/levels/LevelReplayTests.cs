using Kolm.Engine;
using Kolm.Game.Tests.configs;
using Kolm.Game.Tests.fixtures;
using Kolm.Game.Tests.Support;

namespace Kolm.Game.Tests.levels;

/// <summary>Every level of the shipped catalogue, played headless through its recorded solution, is won.</summary>
public sealed class LevelReplayTests : GameTest
{
    private readonly SaveFolder _data = new();

    public static TheoryData<uint> CatalogueLevels()
    {
        var catalogue = new LevelSettings(ShippedBundle.Load().Get<ConfGameLevels>("@game_levels"));
        return new TheoryData<uint>(catalogue.GetAll.Select(level => level.ID));
    }

    [Theory]
    [MemberData(nameof(CatalogueLevels))]
    public void The_recorded_solution_wins_the_level(uint levelId)
    {
        var outcome = HeadlessReplay.Run(Engine, levelId);

        Assert.True(outcome.Won, outcome.ToString());
        Assert.True(outcome.SolutionFinished, outcome.ToString());
        Assert.DoesNotContain(EngineLog.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    public override void Dispose()
    {
        Input.Reset();
        _data.Dispose();
        base.Dispose();
    }
}
