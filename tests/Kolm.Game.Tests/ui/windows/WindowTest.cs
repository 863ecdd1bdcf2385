using System.Numerics;
using Kolm.Engine;
using Kolm.Game.Tests.fixtures;
using Kolm.Game.Tests.Support;

namespace Kolm.Game.Tests.ui.windows;

/// <summary>
/// The shipped game started in a 540×960 window with a scripted mouse and keyboard: windows are driven by
/// clicking their controls where they are drawn, frame by frame, as a player would.
/// </summary>
public abstract class WindowTest : GameTest
{
    protected readonly FakeInput Pointer = new();
    protected readonly GameRun Game;

    protected WindowTest(Action? beforeStart = null)
    {
        Screen.SetSize(540, 960);
        Game = new GameRun(Engine);
        Input.source = Pointer;
        beforeStart?.Invoke();
        Game.Start();
        Settle();
    }

    public override void Dispose()
    {
        Game.Dispose();
        Input.Reset();
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        base.Dispose();
    }

    protected Session Session => Game.Session;

    /// <summary>Lets slides and fades finish.</summary>
    protected void Settle() => Tick(40);

    /// <summary>Presses and releases the mouse over the middle of <paramref name="target"/>'s rectangle.</summary>
    protected void Click(Component target)
    {
        Assert.True(target.gameObject.activeInHierarchy, $"{target.name} is not on screen");
        var rect = target.GetComponent<RectTransform>()!;
        Pointer.Mouse = rect.GetCanvasRect().center * rect.rootCanvas!.scaleFactor;
        Pointer.MouseHeld = true;
        Tick();
        Pointer.MouseHeld = false;
        Tick();
    }

    /// <summary>
    /// The button that declines <paramref name="window"/>'s offer: the skip button of its reward section once the
    /// section's delay has passed, or the window's own <paramref name="skipButton"/> when it carries no section.
    /// </summary>
    protected Button Decline(Window window, SkipButton skipButton)
    {
        var section = window.GetComponentInChildren<BaseRewardSection>();
        if (section == null)
            return skipButton.Button;
        for (var frame = 0; frame < 5 * 60 && !section._skipButton.Button.gameObject.activeInHierarchy; frame++)
            Tick();
        return section._skipButton.Button;
    }

    protected void PressKey(KeyCode key)
    {
        Pointer.Keys.Add(key);
        Tick();
        Pointer.Keys.Remove(key);
        Tick();
    }

    protected T Shown<T>() where T : Window
    {
        Assert.True(UI.IsVisible<T>(), $"{typeof(T).Name} is not shown; the stack is {string.Join(", ", UI.GetVisibleStack().Select(w => w.name))}");
        return UI.Get<T>()!;
    }

    /// <summary>Plays the loaded level from the main window's play button and wins it through its finish scene.</summary>
    protected WinWindow PlayAndWin()
    {
        Click(Shown<MainWindow>()._playButton);
        Tick(5);
        Game.Win();
        Settle();
        return Shown<WinWindow>();
    }

    protected LoseWindow PlayAndLose()
    {
        Click(Shown<MainWindow>()._playButton);
        Tick(5);
        Game.Level.Lose();
        Settle();
        return Shown<LoseWindow>();
    }

    protected static Vector2 Centre(Component c) => c.GetComponent<RectTransform>()!.GetCanvasRect().center;
}
