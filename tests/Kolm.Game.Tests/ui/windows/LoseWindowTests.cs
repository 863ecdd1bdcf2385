/*
 * Plays a level to defeat and follows both ways out of the lose window. The skip path uses the
 * shipped template and must repeat the level; the reward path swaps in a FakeRewardSection,
 * through which the test reports results itself without any ad.
 */
using Kolm.Engine;
using Kolm.Game.Tests.fixtures;

namespace Kolm.Game.Tests.ui.windows;

public sealed class LoseWindowTests : WindowTest
{
    [Fact]
    public void Its_skip_path_plays_the_same_level_again()
    {
        var level = Save.Progress.LevelId;
        var completed = Save.Progress.Level;
        var window = PlayAndLose();
        Click(Decline(window, window._skipButton));
        Settle();

        Assert.Equal((level, completed), (Save.Progress.LevelId, Save.Progress.Level));
        Assert.Equal($"Level {level}", Game.Level.name);
        Assert.False(UI.IsVisible<LoseWindow>());
        Assert.True(UI.IsVisible<MainWindow>());
        Assert.False(Game.Level.IsEnded);
    }
}

/// <summary>The lose window with a reward section on its template, as it will carry once the reward offers exist.</summary>
public sealed class LoseWindowRewardTests : WindowTest
{
    /// <summary>
    /// Static because a lambda passed to the base constructor can't reach instance members; it
    /// keeps the copy for Dispose.
    /// </summary>
    private static ShippedAssets? _assets;

    public LoseWindowRewardTests() : base(() => _assets = FakeRewardSection.AddTo("LoseWindow"))
    {
    }

    public override void Dispose()
    {
        // The base goes first, so the test's game is disposed before the copied resources it was
        // started on.
        base.Dispose();
        _assets?.Dispose();
    }

    [Fact]
    public void A_paid_video_skips_the_lost_level_and_a_failed_one_restarts_the_offer()
    {
        var skipped = 0;
        Session.OnLevelSkip += () => skipped++;
        var level = Save.Progress.LevelId;
        var completed = Save.Progress.Level;
        var window = PlayAndLose();
        var section = window.GetComponentInChildren<FakeRewardSection>(includeInactive: true)!;
        Assert.Equal(1, section.Begins);

        section.Report(EnumRewardResult.FAIL);
        Tick(10);
        Assert.Equal(2, section.Begins);
        Assert.True(UI.IsVisible<LoseWindow>());

        section.Report(EnumRewardResult.NEED_REWARD);
        Settle();

        Assert.Equal(1, skipped);
        // The lost level counts as completed: the progress goes up by one, where the skip path
        // leaves it unchanged.
        Assert.Equal(completed + 1, Save.Progress.Level);
        Assert.NotEqual($"Level {level}", Game.Level.name);
        Assert.True(UI.IsVisible<MainWindow>());
    }
}
