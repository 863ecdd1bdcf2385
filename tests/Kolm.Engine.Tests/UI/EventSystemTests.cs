/*
 * Checks which object receives presses, clicks, drags and hover as a simulated pointer moves over
 * the UI. Target makes an image with a PointerLog on it, which writes each event to one static
 * list as "name:event", and the tests compare that list in order. Tests concerned with presses
 * filter out the hover or drag entries that the same movements produce.
 */
namespace Kolm.Engine.Tests.UI;

public sealed class EventSystemTests : UITest
{
    /// <summary>
    /// The log is static and would otherwise still hold the events of the test before; xUnit runs
    /// this constructor for each test.
    /// </summary>
    public EventSystemTests() => PointerLog.Events.Clear();

    /// <summary>
    /// The image is what the pointer hits and the PointerLog is what handles the event, so both are
    /// needed for a target to show up in the log.
    /// </summary>
    PointerLog Target(string name, Component parent, float x, float y, float width, float height)
    {
        var rect = Box(name, parent, x, y, width, height);
        With<Image>(rect);
        return With<PointerLog>(rect);
    }

    [Fact]
    public void The_press_goes_to_the_topmost_target_later_siblings_and_higher_canvases_first()
    {
        Target("Back", Canvas, 0, 0, 500, 500);
        Target("Front", Canvas, 100, 100, 300, 300);
        // Both targets lie under (200, 200) and the later sibling takes the press; (50, 50) is on
        // Back alone.
        Click(200, 200);
        Click(50, 50);
        var overlay = MakeCanvas("Overlay", sortingOrder: 10);
        Target("Popup", overlay, 150, 150, 100, 100);
        // The overlay wins by its sorting order, not by coming last in the scene.
        Target("Late", MakeCanvas("Late"), 0, 0, 500, 500);
        Click(200, 200);

        Assert.Equal(["Front:Down", "Front:Up", "Front:Click", "Back:Down", "Back:Up", "Back:Click", "Popup:Down", "Popup:Up", "Popup:Click"],
            PointerLog.Events.Where(e => !e.EndsWith("Enter") && !e.EndsWith("Exit")));
    }

    [Fact]
    public void Graphics_that_are_not_raycast_targets_hidden_or_under_a_group_that_lets_rays_through_pass_the_press_on()
    {
        Target("Back", Canvas, 0, 0, 500, 500);
        // The label lies over Back at the clicked point, but its text is not a raycast target, so
        // it does not stop the press.
        var clearText = Box("Label", Canvas, 0, 0, 500, 500);
        With<Text>(clearText).text = "not a target";
        var off = Target("Off", Canvas, 0, 0, 500, 500);
        off.GetComponent<Image>()!.enabled = false;
        var hidden = Target("Hidden", Canvas, 0, 0, 500, 500);
        hidden.gameObject.SetActive(false);
        var window = Box("Window", Canvas, 0, 0, 500, 500);
        var group = With<CanvasGroup>(window);
        // The setting applies to the images below the group as well, so InWindow lets the first
        // click fall through to Back.
        group.blocksRaycasts = false;
        Target("InWindow", window, 0, 0, 500, 500);

        Click(100, 100);
        group.blocksRaycasts = true;
        Click(100, 100);

        Assert.Equal(["Back:Down", "Back:Up", "Back:Click", "InWindow:Down", "InWindow:Up", "InWindow:Click"],
            PointerLog.Events.Where(e => !e.EndsWith("Enter") && !e.EndsWith("Exit")));
    }

    [Fact]
    public void A_press_bubbles_to_the_nearest_handler_and_a_child_of_a_mask_is_hit_only_inside_it()
    {
        var view = Box("View", Canvas, 0, 0, 400, 400);
        With<RectMask2D>(view);
        With<PointerLog>(view);
        var content = Box("Content", view, 0, 0, 1200, 400);
        With<Image>(content);

        // The content under the pointer has no handler, so the events go up to View. The second
        // point is on the 1200-wide content but outside the 400-wide mask, so it produces only the
        // exit.
        Click(300, 100);
        Click(700, 100);

        Assert.Equal(["View:Enter", "View:Down", "View:Up", "View:Click", "View:Exit"], PointerLog.Events);
    }

    [Fact]
    public void A_click_needs_the_press_and_the_release_over_the_same_target()
    {
        Target("A", Canvas, 0, 0, 100, 100);
        Target("B", Canvas, 200, 0, 100, 100);
        Press(50, 50);
        // The pointer is over B at the release, yet the up event still goes to A, which took the
        // press. Neither of them gets a click.
        Mouse.Position = new(250, 50);
        Release();
        Press(250, 50);
        // A small move within B, which spans x 200 to 300, does not spoil the click.
        Mouse.Position = new(260, 60);
        Release();

        Assert.Equal(["A:Enter", "A:Down", "A:Exit", "B:Enter", "A:Up", "B:Down", "B:Up", "B:Click"],
            PointerLog.Events.Where(e => !e.StartsWith("B:Drag") && !e.Contains("Drag")));
    }

    [Fact]
    public void A_drag_begins_past_the_threshold_reports_its_moves_and_ends_at_the_release()
    {
        Target("Handle", Canvas, 0, 0, 200, 200);
        Press(100, 100);
        // Five units are not enough to begin a drag. The first drag event then reports 130 - 105 =
        // 25, the move since the last position and not the 30 since the press.
        MoveTo(105, 100);
        MoveTo(130, 100);
        MoveTo(150, 100);
        Release();

        // The object that took the drag also took the press, so releasing over it still clicks it.
        Assert.Equal(["Handle:Enter", "Handle:Down", "Handle:BeginDrag", "Handle:Drag25", "Handle:Drag20", "Handle:Up", "Handle:Click", "Handle:EndDrag"],
            PointerLog.Events);
    }

    [Fact]
    public void A_drag_taken_by_a_parent_cancels_the_press_of_the_button_under_it()
    {
        var scroller = Box("Scroller", Canvas, 0, 0, 600, 300);
        // The button does not take drags, so the drag goes to this parent.
        With<PointerLog>(scroller);
        var button = With<Button>(Box("Button", scroller, 0, 0, 200, 200));
        With<Image>(button.GetComponent<RectTransform>()!);
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);

        Press(100, 100);
        // The pointer is still over the button when released, so it is the parent's drag that
        // prevents the click.
        MoveTo(160, 100);
        Release();
        Click(100, 100);

        // Only the plain click afterwards counts, which also shows that the cancelled press leaves
        // the button usable.
        Assert.Equal(1, clicks);
        Assert.Equal(["Scroller:BeginDrag", "Scroller:Drag60", "Scroller:EndDrag"], PointerLog.Events.Where(e => e.Contains("Drag")));
    }

    [Fact]
    public void The_press_on_ui_flag_lasts_from_the_press_through_the_release_frame_and_only_for_presses_on_ui()
    {
        Target("Window", Canvas, 0, 0, 300, 300);
        var ui = EventSystem.current;

        MoveTo(100, 100);
        Assert.True(ui.isPointerOverUI);
        Assert.False(ui.isPressOnUI);
        Press(100, 100);
        Assert.True(EventSystem.IsPressOnUI);
        // Leaving the window ends the hover but not the press, which belongs to where it began.
        MoveTo(800, 800);
        Assert.True(ui.isPressOnUI);
        Assert.False(ui.isPointerOverUI);
        Release();
        // Still set in the frame of the release, so code that reacts to the release can tell that
        // the press was on the UI; the next tick clears it.
        Assert.True(ui.isPressOnUI);
        Tick();
        Assert.False(ui.isPressOnUI);

        Press(800, 800);
        Assert.False(ui.isPressOnUI);
        // Moving onto the window with the button held does not turn a press begun elsewhere into
        // one on the UI.
        MoveTo(100, 100);
        Assert.False(ui.isPressOnUI);
    }

    [Fact]
    public void Hover_enters_and_exits_the_chain_of_objects_under_the_pointer_up_to_what_they_share()
    {
        var panel = Target("Panel", Canvas, 0, 0, 500, 500);
        Target("Child", panel, 0, 0, 100, 100);

        MoveTo(300, 300);
        // Panel is the parent of Child and so stays entered: no exit is logged for it until the
        // pointer leaves both.
        MoveTo(50, 50);
        MoveTo(300, 300);
        MoveTo(900, 900);

        Assert.Equal(["Panel:Enter", "Child:Enter", "Child:Exit", "Panel:Exit"], PointerLog.Events);
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_the_pointer_goes_on_working()
    {
        var button = With<Button>(Box("Button", Canvas, 0, 0, 200, 200));
        With<Image>(button.GetComponent<RectTransform>()!);
        var clicks = 0;
        button.onClick.AddListener(() => throw new InvalidOperationException("boom"));
        // Comes after the throwing listener, so its count shows that one failure does not keep
        // later listeners from running.
        button.onClick.AddListener(() => clicks++);
        // Set before the clicks because each of them logs an exception on purpose.
        Log.ErrorsExpected = true;

        Click(100, 100);
        Click(100, 100);

        Assert.Equal(2, clicks);
        Assert.Equal(2, Log.Entries.Count(e => e.Type == LogType.Exception));
    }
}
