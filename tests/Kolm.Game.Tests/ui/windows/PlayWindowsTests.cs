/*
 * Covers the windows that surround play: the joystick overlay with its tutorial hint, the key hint
 * window and the debugging test window. The tests either click through from the main menu or show
 * a window directly with UI.Show, then script the mouse and keyboard through Pointer and advance
 * frames with Tick. Input takes effect only when frames run, so each press or release is followed
 * by ticks before anything is asserted.
 */
using System.Numerics;
using Kolm.Engine;
using Object = Kolm.Engine.Object;

namespace Kolm.Game.Tests.ui.windows;

/// <summary>The windows around play: the joystick overlay and its hint, the input hint window and the test window.</summary>
public sealed class PlayWindowsTests : WindowTest
{
    private void PressJoystick()
    {
        Pointer.Mouse = new Vector2(270, 240);
        Pointer.MouseHeld = true;
        Tick(3);
        Pointer.MouseHeld = false;
        Tick(3);
    }

    [Fact]
    public void On_a_tutorial_level_the_hint_teaches_hold_and_drag_then_let_go_and_goes_at_the_first_release()
    {
        Click(Shown<MainWindow>()._playButton);
        var window = Shown<JoystickWindow>();
        var hint = window._tutorialText!.GetComponent<Text>()!;
        Assert.True(window._tutorial!.activeSelf);
        Assert.Equal("Hold and drag to move", hint.text);

        // Clear of the climber: the hint's bottom edge is above both cups on screen.
        Tick(30);
        var bottom = window._tutorial.GetComponent<RectTransform>()!.GetScreenRect().yMax;
        // The hint's rectangle measures down from the top, while WorldToScreenPoint measures up
        // from the bottom, so the cup's Y is flipped before comparing. In a window 960 high, a cup
        // at Y 300 lies 660 from the top and passes when the hint ends above 660.
        foreach (var cup in Object.FindObjectsOfType<HemisphereController>())
            Assert.True(Screen.height - Camera.main!.WorldToScreenPoint(cup.transform.position).Y > bottom, "the hint covers a cup");

        Pointer.Mouse = new Vector2(270, 240);
        // Press and release are ticked apart because each has its own effect: holding swaps the
        // text, and letting go hides the hint.
        Pointer.MouseHeld = true;
        Tick(3);
        Assert.True(window._tutorial.activeSelf);
        Assert.Equal("Let go above a ledge", hint.text);
        Pointer.MouseHeld = false;
        Tick(3);
        Assert.False(window._tutorial.activeSelf);

        Game.Level.Lose();
        Settle();
        // Losing destroys the overlay, so the next play must create another one, which the NotSame
        // check below confirms.
        Assert.False(Object.IsAlive(window));
        var lose = Shown<LoseWindow>();
        Click(Decline(lose, lose._skipButton));
        Settle();
        Click(Shown<MainWindow>()._playButton);

        var next = Shown<JoystickWindow>();
        Assert.NotSame(window, next);
        // The hint was dismissed only in the old overlay; after a loss the tutorial level is
        // played again and teaches again.
        Assert.True(next._tutorial!.activeSelf);
    }

    [Fact]
    public void Past_the_tutorial_levels_the_hint_does_not_show()
    {
        // Advances until the current ID matches no tutorial entry, so the test does not depend on
        // how many there are. It ends only if progress can reach a level of another type.
        while (GameSettings.Levels.GetAll.Exists(l => l.ID == Save.Progress.LevelId && l.Type == EnumLevelType.TUTORIAL))
            Save.Progress.IncreaseLevel();
        // The level built at start is still the tutorial one; rebuilding makes play use the
        // advanced progress.
        Session.BuildLevel();
        Settle();

        Click(Shown<MainWindow>()._playButton);

        Assert.False(Shown<JoystickWindow>()._tutorial!.activeSelf);
    }

    [Fact]
    public void The_hint_window_shows_its_hold_to_move_view_and_closes_at_the_first_key()
    {
        var window = UI.Show<TutorialWindow, InputTutorialType>(InputTutorialType.HOLD_TO_MOVE)!;
        Tick(5);
        // Single also fails if two items carry the same type.
        Assert.True(window._items.Single(i => i.Type == InputTutorialType.HOLD_TO_MOVE).View.activeInHierarchy);

        PressKey(KeyCode.Return);
        Tick();

        Assert.Null(UI.Get<TutorialWindow>());
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void F1_opens_the_test_window_only_with_the_debugging_tools_on(bool enabled, bool opened)
    {
        DebugTools.Enabled = enabled;
        try
        {
            PressKey(DebugTools.TEST_WINDOW_KEY);
            // There is no Settle here: the window must be visible within the two ticks that
            // PressKey runs.
            Assert.Equal(opened, UI.IsVisible<TestPlayWindow>());
        }
        finally
        {
            // The flag is static, so it is cleared even when an assertion fails.
            DebugTools.Enabled = false;
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_test_window_closes_itself_and_opens_the_win_or_the_lose_window(bool win)
    {
        var test = UI.Show<TestPlayWindow>()!;
        Settle();

        Click(win ? test.ButtonOf<WinTestAction>() : test.ButtonOf<LoseTestAction>());
        Settle();

        // Null means the test window was closed, not just hidden beneath the result window.
        Assert.Null(UI.Get<TestPlayWindow>());
        Assert.Equal(win, UI.IsVisible<WinWindow>());
        Assert.Equal(!win, UI.IsVisible<LoseWindow>());
    }

    [Fact]
    public void The_test_window_has_a_labelled_button_for_every_entry_in_order()
    {
        var test = UI.Show<TestPlayWindow>()!;
        Settle();

        var entries = test.Entries;
        // Types are compared, not instances, so All may return new action objects on each call.
        Assert.Equal(TestPanelAction.All().Select(a => a.GetType()), entries.Select(e => e.Action.GetType()));
        // Fixes the first two places by name, which the comparison with All alone would not do.
        Assert.Equal(typeof(LoseTestAction), entries[0].Action.GetType());
        Assert.Equal(typeof(WinTestAction), entries[1].Action.GetType());
        Assert.All(entries, e =>
        {
            Assert.True(e.Button.gameObject.activeInHierarchy);
            Assert.Equal(e.Action.Label, e.Button.GetComponentInChildren<Text>()!.text);
        });
        // Two buttons laid on the same spot would make the distinct count smaller than the number
        // of entries.
        var tops = entries.Select(e => e.Button.GetComponent<RectTransform>()!.anchoredPosition).Distinct().Count();
        Assert.Equal(entries.Count, tops);
        var area = test._buttons.GetCanvasRect();
        Assert.All(entries, e =>
        {
            var r = e.Button.GetComponent<RectTransform>()!.GetCanvasRect();
            // Half a unit of slack absorbs rounding in the layout: an edge 0.4 outside the area
            // passes and one 0.6 outside fails.
            Assert.True(r.xMin >= area.xMin - 0.5f && r.xMax <= area.xMax + 0.5f && r.yMin >= area.yMin - 0.5f && r.yMax <= area.yMax + 0.5f,
                $"{e.Action.Label} at {r} is outside the button area {area}");
        });
    }

    [Fact]
    public void A_switch_entry_turns_its_feature_on_and_the_main_window_shows_it_at_once()
    {
        var main = Shown<MainWindow>();
        Assert.False(main.BuffSection!.gameObject.activeInHierarchy);
        var test = UI.Show<TestPlayWindow>()!;
        Settle();

        Click(test.ButtonOf<UpgradesSwitchTestAction>());
        Settle();

        Assert.True(FeatureSwitches.Upgrades);
        // The menu was neither hidden nor shown again by the test, so the switch must update a
        // window that is already open.
        Assert.True(main.BuffSection.gameObject.activeInHierarchy);
        Assert.Null(UI.Get<TestPlayWindow>());
    }
}
