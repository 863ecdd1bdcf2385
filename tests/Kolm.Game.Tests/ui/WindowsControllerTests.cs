/*
 * Checks how the window manager orders, creates, queues, animates and destroys windows, using the
 * templates of WindowFixture. The constructor starts the UI and finds the controller; the tests
 * then work through the static UI calls or the controller itself and read the result from the
 * visible stack, the background image and the engine log. Time moves on only when a test calls
 * Tick, so slides, fades and destruction need enough frames before they are checked.
 */
using Kolm.Engine;
using Kolm.Engine.Tests.Support;
using Kolm.Game.Tests.Support;
using Object = Kolm.Engine.Object;

namespace Kolm.Game.Tests.ui;

public sealed class WindowsControllerTests : GameTest
{
    /// <summary>
    /// A field initialiser runs before the base constructor, so the templates are on disk before
    /// GameTest or UI.Init can ask for them.
    /// </summary>
    private readonly AssetFolder _assets = WindowFixture.Write();
    private readonly WindowsController _controller;

    public WindowsControllerTests()
    {
        UI.Init();
        _controller = Object.FindObjectOfType<WindowsController>()!;
    }

    public override void Dispose()
    {
        _assets.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Names run from the bottom window to the topmost one, and the result is empty when nothing is
    /// visible.
    /// </summary>
    private string Stack() => string.Join(" ", UI.GetVisibleStack().Select(w => w.name));

    private Image Background => _controller._background.GetComponent<Image>()!;

    [Fact]
    public void Windows_stack_by_depth_and_equal_depths_keep_their_showing_order()
    {
        var a = UI.Show<WindowA>()!;
        var b = UI.Show<WindowB>()!;
        var c = UI.Show<WindowC>()!;

        // WindowB has ZOrder -5 and lands on top although it was shown second: a lower value lies
        // nearer the player. WindowA and WindowC share a depth, so the earlier one stays below.
        Assert.Equal("WindowA WindowC WindowB", Stack());
        Assert.Same(b, _controller.GetTopmostWindow());
        // Windows start at 1 because the container already holds the background as its first
        // child.
        Assert.Equal([1, 2, 3], new Window[] { a, c, b }.Select(w => w.transform.GetSiblingIndex()));
        Assert.Equal("WindowA (WindowA), WindowC (WindowC), WindowB (WindowB)", _controller.ReportWindowStack());
    }

    [Fact]
    public void Each_exact_type_has_one_instance_which_closing_destroys_and_the_next_get_makes_anew()
    {
        var first = UI.GetOrCreate<WindowA>()!;
        Assert.Same(first, UI.GetOrCreate<WindowA>());
        Assert.False(first.IsVisible());
        Assert.Null(UI.Get<WindowC>());

        first.Show();
        first.Close();
        // Closing twice must be harmless. The Tick that follows gives the destruction a frame to
        // happen before IsAlive is asked.
        first.Close();
        Tick();

        Assert.False(Object.IsAlive(first));
        Assert.Null(UI.Get<WindowA>());
        var second = UI.GetOrCreate<WindowA>()!;
        Assert.NotSame(first, second);
        Assert.Equal(1, second.Inits);
    }

    [Fact]
    public void A_queued_window_opens_after_a_close_and_not_after_a_mere_hide()
    {
        var a = UI.Show<WindowA>()!;
        _controller.ShowAfter<WindowB>();
        _controller.ShowAfter<WindowC>();
        Assert.Equal("WindowA", Stack());

        // Hiding empties the stack but releases nothing from the queue. Each close releases one
        // window in the order queued: closing WindowA opens WindowB, and closing that opens
        // WindowC.
        a.Hide();
        Assert.Equal("", Stack());
        a.Show();
        a.Close();
        Assert.Equal("WindowB", Stack());

        UI.Close<WindowB>();
        Assert.Equal("WindowC", Stack());
    }

    [Fact]
    public void Show_after_with_nothing_visible_shows_at_once_but_a_prepared_show_waits_for_a_close()
    {
        _controller.ShowAfter<WindowA>();
        Assert.Equal("WindowA", Stack());
        UI.Close<WindowA>();

        // With a callback the request is queued even though nothing is visible. It waits for the
        // close of WindowC, and the new name shows that the callback ran on the window.
        _controller.ShowAfter<WindowB>(window => window.name = "Prepared");
        Assert.Equal("", Stack());
        UI.Show<WindowC>()!.Close();

        Assert.Equal("Prepared", Stack());
        Assert.Contains(EngineLog.Entries, e => e.Type == LogType.Error && e.Message.EndsWith("ShowAfter invoke"));
    }

    [Fact]
    public void The_close_slide_keeps_the_window_visible_and_unshowable_until_it_completes()
    {
        var window = UI.Show<DimmedWindow>()!;
        // Ten frames at sixty a second are about 0.17 s, enough for the 0.1 s opening slide to
        // end.
        Tick(10);
        var closes = 0;
        window.OnAfterClose += _ => closes++;

        window.Close();
        // A Show during the closing slide is ignored: Showed stays at 1, and the window takes no
        // clicks while it leaves.
        window.Show();
        Assert.True(window.IsVisible());
        Assert.Equal(1, window.Showed);
        Assert.False(window.GetComponent<CanvasGroup>()!.blocksRaycasts);

        Tick(10);
        Assert.Equal(1, closes);
        Assert.False(Object.IsAlive(window));
    }

    [Fact]
    public void A_close_animation_that_never_reports_its_end_never_closes_the_window()
    {
        var window = UI.Show<DimmedWindow>()!;
        Tick(10);

        window.Close();
        // Killing the tweens drops the slide without its end callback, on which the closing
        // depends, so sixty more frames change nothing.
        Tween.KillAll();
        Tick(60);

        Assert.True(window.IsVisible());
        Assert.Equal("DimmedWindow", Stack());
    }

    [Fact]
    public void The_background_stays_between_a_close_and_a_queued_open_and_fades_out_with_an_empty_queue()
    {
        var dimmed = UI.Show<DimmedWindow>()!;
        Tick(20);
        Assert.True(Background.enabled);
        Assert.Equal(0.787f, Background.color.a, 3);
        // The background sits directly below the window that asked for it.
        Assert.Equal(dimmed.transform.GetSiblingIndex() - 1, _controller._background.transform.GetSiblingIndex());

        // WindowA does not ask for a background, yet the image is still enabled once it has opened
        // from the queue. After WindowA closes with nothing waiting, twenty frames cover the 0.2 s
        // fade and the image is switched off.
        _controller.ShowAfter<WindowA>();
        dimmed.Close();
        Tick(10);
        Assert.Equal("WindowA", Stack());
        Assert.True(Background.enabled);

        UI.Close<WindowA>();
        Tick(20);
        Assert.False(Background.enabled);
        Assert.Equal(0, Background.color.a);
    }

    [Fact]
    public void A_visible_parameter_window_takes_new_arguments_without_opening_again()
    {
        var window = _controller.ShowWindow<ArgumentWindow, int>(1)!;
        var shows = 0;
        // The counter is attached after the first show, so zero means the second call delivered 2
        // without raising the event again.
        window.OnShow += _ => shows++;

        _controller.ShowWindow<ArgumentWindow, int>(2);

        Assert.Equal([1, 2], window.Received);
        Assert.Equal(0, shows);
    }

    [Fact]
    public void The_waiting_routines_end_when_the_window_exists_and_when_it_has_closed()
    {
        var steps = new List<string>();
        // Each step is noted after the nested routine before it has ended. No WindowA exists at
        // first, so the first wait runs out after 0.1 s, which is six frames.
        IEnumerator<object?> Script()
        {
            yield return _controller.WaitForWindowForTime<WindowA>(0.1f);
            steps.Add($"gave up at {Time.frameCount}");
            yield return _controller.ShowWithDelay<WindowA>(0.05f);
            steps.Add($"shown {UI.IsVisible<WindowA>()}");
            yield return _controller.CloseWindowAndWait<WindowA>();
            steps.Add($"closed {UI.Get<WindowA>() == null}");
        }

        _controller.StartCoroutine(Script());
        Tick(20);

        Assert.Equal(["gave up at 6", "shown True", "closed True"], steps);
    }

    [Fact]
    public void Template_faults_fail_with_their_messages()
    {
        Assert.Equal("Asset is null, it cant be instantiated",
            Assert.Throws<NullReferenceException>(() => UI.GetOrCreate<MissingWindow>()).Message);
        Assert.Equal("Window with Animator must have WindowAnimationSettings component.",
            Assert.Throws<InvalidOperationException>(() => UI.GetOrCreate<BrokenWindow>()).Message);

        var window = UI.GetOrCreate<WindowA>()!;
        // Destroying the object directly bypasses Close. The next GetOrCreate then returns null
        // and logs the failure instead of throwing, unlike the two template faults above.
        Object.DestroyImmediate(window.gameObject);
        Assert.Null(UI.GetOrCreate<WindowA>());
        Assert.Contains(EngineLog.Entries, e => e.Message.EndsWith("Failed to create window TYPE={Kolm.Game.Tests.ui.WindowA}"));
    }
}
