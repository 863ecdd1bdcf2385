/*
 * Checks the win window in two forms: as shipped, with its own skip button, and with a fake reward
 * section added to its template. Skipping banks the earned coins and builds the next level at
 * once, while a paid video triples them and delays the build until the coins have flown in. Tests
 * reach the window through PlayAndWin or show it directly, then report a result and count ticks to
 * separate what must happen immediately from what must wait. Earned coins sit in the session until
 * a result banks them in the saved inventory.
 */
using Kolm.Engine;
using Kolm.Game.Tests.fixtures;

namespace Kolm.Game.Tests.ui.windows;

public sealed class WinWindowTests : WindowTest
{
    /// <summary>
    /// Reads the saved amount afresh on each use, so tests keep the earlier value in a local to
    /// compare against.
    /// </summary>
    private uint Coins => Save.Inventory.GetConsumableItemAmount(EnumConsumable.COIN);

    [Fact]
    public void The_window_shows_the_earned_coins_and_its_skip_path_banks_them_and_builds_the_next_level_at_once()
    {
        var first = Save.Progress.LevelId;
        var before = Coins;
        var window = PlayAndWin();
        // PlayAndWin settles for 40 frames, longer than the count-up takes, so the full amount is
        // showing.
        Assert.Equal("+10", window._coinsCountText.text);
        Click(Decline(window, window._skipButton));

        // Nothing settles between the click and these checks: banking, clearing the session and
        // building the level must all finish within the click's own two ticks.
        Assert.Equal(before + 10, Coins);
        Assert.Equal(0, Session.EarnedCoins);
        Assert.NotEqual(first, Save.Progress.LevelId);
        Assert.Equal($"Level {Save.Progress.LevelId}", Game.Level.name);
        Settle();
        Assert.False(UI.IsVisible<WinWindow>());
        Assert.True(UI.IsVisible<MainWindow>());
        Assert.Equal((before + 10).ToString(), Shown<CoinsCounterWindow>()._coinsCount.text);
    }

    [Fact]
    public void The_window_opens_with_confetti_from_its_ribbon_and_its_total_rising_from_zero_without_holding_up_a_tap()
    {
        Session.AddEarnedCoins(24);
        var window = UI.Show<WinWindow>()!;
        Tick(6);

        var burst = window.GetComponentInChildren<ConfettiBurst>()!;
        Assert.Equal(WinWindow.CONFETTI_PIECES, burst.Pieces.Count);
        Assert.Same(window.transform.Find(WinWindow.RIBBON), burst.transform.parent);
        // Six ticks in, the count must have left 0 without reaching 24. The slice drops the plus
        // sign.
        Assert.InRange(int.Parse(window._coinsCountText.text[1..]), 1, 23);
        // Images that are not raycast targets let a tap through to the buttons beneath them.
        Assert.All(burst.GetComponentsInChildren<Image>(), piece => Assert.False(piece.raycastTarget));
        Tick(24);
        Assert.Equal("+24", window._coinsCountText.text);
        Tick(60);
        // After 90 ticks in all, no active burst may remain.
        Assert.Null(window.GetComponentInChildren<ConfettiBurst>());
    }

    [Fact]
    public void An_unknown_result_fails_naming_it()
    {
        var window = PlayAndWin();

        // C# lets any number be cast to an enum, so the handler has to reject the unknown value
        // itself.
        var failure = Assert.Throws<ArgumentOutOfRangeException>(() => window.OnRewardSectionResult((EnumRewardResult)7));

        // Tied to the handler's parameter name: renaming "result" there breaks this check.
        Assert.Equal("result", failure.ParamName);
    }
}

/// <summary>The win window with a timer reward section on its template, as it will carry once the reward offers exist.</summary>
public sealed class WinWindowRewardTests : WindowTest
{
    /// <summary>
    /// Static because the lambda is passed to the base constructor, where instance members cannot
    /// be used yet. The base runs it before starting the game, so the template has its section
    /// before a window is made from it.
    /// </summary>
    private static ShippedAssets? _assets;

    public WinWindowRewardTests() : base(() => _assets = FakeRewardSection.AddTo("WinWindow"))
    {
    }

    public override void Dispose()
    {
        // The game is shut down first, since it runs on these assets.
        base.Dispose();
        _assets?.Dispose();
    }

    private uint Coins => Save.Inventory.GetConsumableItemAmount(EnumConsumable.COIN);

    [Fact]
    public void A_paid_video_multiplies_the_coins_flies_them_in_and_only_then_builds_the_next_level()
    {
        var first = Save.Progress.LevelId;
        var before = Coins;
        var window = PlayAndWin();
        var section = window.GetComponentInChildren<FakeRewardSection>(includeInactive: true)!;
        Assert.Equal((1, true), (section.Begins, section.Shown));
        // The section brings its own skip button, so the window's own one stays hidden.
        Assert.False(window._skipButton.Button.gameObject.activeInHierarchy);

        section.Report(EnumRewardResult.NEED_REWARD);

        // The total rises from +10 to +30 in front of the player.
        Tick(12);
        var rising = int.Parse(window._coinsCountText.text[1..]);
        Assert.InRange(rising, 11, 29);
        Tick(18);
        Assert.Equal("+30", window._coinsCountText.text);
        // The tripled coins (10 to 30) are already banked here, 30 ticks after the report, while
        // the old level still stands.
        Assert.Equal(before + 30, Coins);
        Assert.True(window.HaveReward);
        Tick(30);
        Assert.Equal($"Level {first}", Game.Level.name);
        Assert.True(UI.IsVisible<WinWindow>());
        // The level was unchanged 60 ticks after the report; the coin flight and the rebuild must
        // finish within these 240 more.
        Tick(4 * 60);
        Assert.False(UI.IsVisible<WinWindow>());
        Assert.True(UI.IsVisible<MainWindow>());
        Assert.Equal($"Level {Save.Progress.LevelId}", Game.Level.name);
        Assert.NotEqual(first, Save.Progress.LevelId);
    }

    [Fact]
    public void After_a_paid_video_the_next_win_starts_without_a_reward_and_its_skip_builds_at_once()
    {
        var window = PlayAndWin();
        window.GetComponentInChildren<FakeRewardSection>(includeInactive: true)!.Report(EnumRewardResult.NEED_REWARD);
        Tick(5 * 60);
        var second = Save.Progress.LevelId;
        Assert.Equal($"Level {second}", Game.Level.name);

        var again = PlayAndWin();
        Assert.Same(window, again);
        // The window instance is reused, so the flag set by the earlier paid video has to be
        // cleared, or this skip would be treated as rewarded.
        Assert.False(again.HaveReward);
        again.GetComponentInChildren<FakeRewardSection>(includeInactive: true)!.Report(EnumRewardResult.SKIP);
        Tick();

        Assert.NotEqual(second, Save.Progress.LevelId);
        Assert.Equal($"Level {Save.Progress.LevelId}", Game.Level.name);
        Settle();
        Assert.False(UI.IsVisible<WinWindow>());
        Assert.True(UI.IsVisible<MainWindow>());
    }

    [Fact]
    public void A_win_opened_with_nothing_earned_offers_no_video_for_its_plus_zero_only_continue()
    {
        // Shown without a played level, so nothing is earned, and tripling zero would offer the
        // player nothing.
        UI.Show<WinWindow>();
        Settle();
        var window = Shown<WinWindow>();
        var section = window.GetComponentInChildren<FakeRewardSection>(includeInactive: true)!;

        Assert.Equal("+0", window._coinsCountText.text);
        Assert.Equal((0, false), (section.Begins, section.Shown));
        Assert.True(window._skipButton.Button.gameObject.activeInHierarchy);
        Click(window._skipButton.Button);

        Settle();
        Assert.False(UI.IsVisible<WinWindow>());
        Assert.True(UI.IsVisible<MainWindow>());
    }

    [Fact]
    public void A_failed_video_restarts_the_offer_and_changes_nothing_else()
    {
        var before = Coins;
        var level = Save.Progress.LevelId;
        var window = PlayAndWin();
        var section = window.GetComponentInChildren<FakeRewardSection>(includeInactive: true)!;

        section.Report(EnumRewardResult.FAIL);
        Tick(10);

        // Begun once on opening and once more after the failure.
        Assert.Equal(2, section.Begins);
        Assert.Equal("+10", window._coinsCountText.text);
        // The coins stay in the session, unbanked, so a later result can still pay them.
        Assert.Equal(10, Session.EarnedCoins);
        Assert.Equal(before, Coins);
        Assert.True(UI.IsVisible<WinWindow>());
        Assert.Equal($"Level {level}", Game.Level.name);
    }
}
