/*
 * Drives buttons, sliders, drop-downs, scroll views and layout groups through simulated pointer
 * input and ticks, then checks their values, callbacks and places on screen. Controls are put
 * together from the inherited Box, Fill and With helpers on a shared 1080×1920 canvas. Box
 * positions and pointer positions count from the bottom left, whereas GetScreenRect counts from
 * the top, which is why many expectations subtract from 1920. Layout, tints and animations are
 * checked after a Tick, unless a test triggers the layout directly.
 */
using System.Numerics;

namespace Kolm.Engine.Tests.UI;

public sealed class ControlTests : UITest
{
    /// <summary>
    /// The image gives the pointer a surface to hit and gives the button something to tint.
    /// </summary>
    Button MakeButton(Component parent, float x, float y, float width = 200, float height = 100)
    {
        var rect = Box("Button", parent, x, y, width, height);
        With<Image>(rect);
        return With<Button>(rect);
    }

    [Fact]
    public void A_button_clicks_only_while_it_and_every_group_above_are_interactable_and_shows_the_state_tint()
    {
        var window = Box("Window", Canvas, 0, 0, 1080, 1920);
        var group = With<CanvasGroup>(window);
        var button = MakeButton(window, 100, 100);
        // With no fade the tint reaches its full colour by the next tick, so it can be compared
        // exactly.
        button.colors.fadeDuration = 0;
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        var image = button.GetComponent<Image>()!;

        Click(150, 150);
        button.interactable = false;
        Click(150, 150);
        Tick();
        Assert.Equal(button.colors.disabledColor, image.tint);
        button.interactable = true;
        // The button's own flag is true again here, so the disabled state comes from the group
        // above it.
        group.interactable = false;
        Click(150, 150);
        Assert.Equal(Selectable.SelectionState.Disabled, button.currentSelectionState);
        group.interactable = true;
        Press(150, 150);
        Tick();
        Assert.Equal(button.colors.pressedColor, image.tint);
        Release();

        // The first click and the final press with release count; the two clicks made while
        // disabled do not.
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void A_button_with_press_feedback_shrinks_while_pressed_and_returns_after_the_release()
    {
        var button = MakeButton(Canvas, 100, 100);
        button.pressScale = 0.9f;
        Press(150, 150);
        // The scale is checked after 30 frames, leaving the shrinking time to settle at 0.9.
        Tick(30);
        Assert.Equal(0.9f, button.transform.localScale.X, 3);
        Release();
        Tick(30);
        Assert.Equal(1f, button.transform.localScale.X, 3);
    }

    Slider MakeSlider(out RectTransform fill, out RectTransform handle)
    {
        // A 1000-unit track at x 40..1040: value 0 at the left edge, 10 at the right.
        var track = Box("Slider", Canvas, 40, 500, 1000, 80);
        With<Image>(track);
        fill = Fill("Fill", Fill("Fill Area", track));
        var handleArea = Fill("Handle Slide Area", track);
        // The handle has no height of its own: the anchors set below stretch it over the slide
        // area. With a centred pivot its middle, not its edge, marks the value.
        handle = Box("Handle", handleArea, 0, 0, 80, 0);
        (handle.anchorMax, handle.pivot) = (new Vector2(0, 1), new Vector2(0.5f, 0.5f));
        With<Image>(handle);
        var slider = With<Slider>(track);
        (slider.fillRect, slider.handleRect) = (fill, handle);
        slider.maxValue = 10;
        return slider;
    }

    [Fact]
    public void Dragging_a_slider_sets_its_value_from_the_pointer_and_moves_the_fill_and_the_handle()
    {
        var slider = MakeSlider(out var fill, out var handle);
        var values = new List<float>();
        // Added after maxValue is set, so the list holds only what the drag reports.
        slider.onValueChanged.AddListener(values.Add);

        // (540 - 40) / 1000 × 10 = 5 and (790 - 40) / 1000 × 10 = 7.5. At 2000 the pointer is
        // beyond the track and the value stops at 10.
        Press(540, 540);
        MoveTo(790, 540);
        MoveTo(2000, 540);
        Release();

        Assert.Equal([5f, 7.5f, 10f], values);
        Assert.Equal(new Vector2(1, 1), fill.anchorMax);
        Assert.Equal(1040, handle.GetScreenRect().center.X, 3);

        slider.wholeNumbers = true;
        // Whole numbers round 3.4 to 3, and the fill follows the rounded value: 3 of 10 gives an
        // anchor of 0.3, not 0.34.
        slider.value = 3.4f;
        Assert.Equal(3, slider.value);
        Assert.Equal(0.3f, fill.anchorMax.X, 5);
        // Values set from code are held to the range too, so -5 becomes the minimum of 0.
        slider.value = -5;
        Assert.Equal(0, slider.value);
    }

    [Fact]
    public void A_drop_down_opens_its_list_over_everything_and_choosing_an_entry_sets_the_value()
    {
        var rect = Box("Language", Canvas, 240, 1200, 600, 110);
        With<Image>(rect);
        var caption = With<Text>(Fill("Caption", rect));
        var dropdown = With<Dropdown>(rect);
        dropdown.captionText = caption;
        dropdown.AddOptions(["English", "Español", "Deutsch", "Français"]);
        var chosen = new List<int>();
        dropdown.onValueChanged.AddListener(chosen.Add);
        // A window over the drop-down's area below it must not take the list's clicks.
        var cover = MakeCanvas("Cover", sortingOrder: 50);
        var covered = 0;
        // This button reaches up to y 1150 and the chosen entry is clicked at 913, so the list
        // must sort above order 50 for the click to reach it.
        MakeButton(cover, 0, 0, 1080, 1150).onClick.AddListener(() => covered++);

        // Adding the options is enough to show the first one in the caption, before anything is
        // chosen.
        Assert.Equal("English", caption.text);
        Click(540, 1255);
        Assert.True(dropdown.isExpanded);
        // Entries hang below the control, 110 units each after a 12-unit margin: the third is "Deutsch".
        Click(540, 1200 - 12 - 2 * 110 - 55);
        Tick();

        Assert.False(dropdown.isExpanded);
        Assert.Equal(2, dropdown.value);
        Assert.Equal([2], chosen);
        Assert.Equal("Deutsch", caption.text);
        Assert.Equal(0, covered);
        // Closing must also remove the list object from the scene, not merely clear the expanded
        // flag.
        Assert.Null(GameObject.Find("Dropdown List"));
    }

    [Fact]
    public void A_click_beside_an_open_drop_down_list_closes_it_without_a_change()
    {
        var rect = Box("Choice", Canvas, 240, 1200, 600, 110);
        With<Image>(rect);
        var dropdown = With<Dropdown>(rect);
        dropdown.AddOptions(["One", "Two"]);
        var chosen = 0;
        dropdown.onValueChanged.AddListener(_ => chosen++);

        Click(540, 1255);
        // This point lies to the right of the control, which ends at x 840, and well below the
        // list.
        Click(1000, 100);
        Tick();

        Assert.False(dropdown.isExpanded);
        Assert.Equal(0, chosen);
        // An index past the end is held to the last option, here 1 of 0 and 1.
        dropdown.value = 7;
        Assert.Equal(1, dropdown.value);
    }

    [Fact]
    public void A_paged_scroll_view_settles_on_the_next_page_after_a_flick_and_stays_inside_its_pages()
    {
        var view = Box("View", Canvas, 0, 400, 1000, 800);
        With<Image>(view);
        With<RectMask2D>(view);
        var content = Box("Content", view, 0, 0, 1000, 800);
        var row = With<HorizontalLayoutGroup>(content);
        // Lets the content grow to the width of its three pages, 3000 units, so that there is
        // something to scroll.
        row.fitContent = true;
        for (var i = 0; i < 3; i++)
            Box("Page" + i, content, 0, 0, 1000, 800);
        var scroll = With<ScrollRect>(view);
        (scroll.content, scroll.snapToPages) = (content, true);
        // The pages are placed and the content sized during the tick, so pageCount is only asked
        // for afterwards.
        Tick();
        Assert.Equal(3, scroll.pageCount);

        // The drag covers 250 units, a quarter of a page. Nearest-page snapping would fall back to
        // page 0, so it is the flick that carries the view to page 1.
        Press(800, 800);
        MoveTo(700, 800);
        MoveTo(550, 800);
        Release();
        // Sixty frames give the snap time to settle; page 1 then puts the content one page width
        // to the left, at -1000.
        Tick(60);
        Assert.Equal(1, scroll.currentPage);
        Assert.Equal(-1000, content.anchoredPosition.X, 1);

        // A drag of 979 units the other way returns to page 0, and the content comes to rest at
        // its first page, not beyond it.
        Press(100, 800);
        MoveTo(600, 800);
        MoveTo(1079, 800);
        Release();
        Tick(60);
        Assert.Equal(0, scroll.currentPage);
        Assert.Equal(0, content.anchoredPosition.X, 1);
    }

    [Fact]
    public void Layout_groups_line_up_tiles_three_to_a_row_and_rows_top_to_bottom()
    {
        var page = Box("Page", Canvas, 0, 0, 1000, 1000);
        var lines = With<VerticalLayoutGroup>(page);
        (lines.spacing, lines.padding.top) = (20, 10);
        var rows = new List<RectTransform>();
        for (var r = 0; r < 2; r++)
        {
            var row = Box("Line" + r, page, 0, 0, 1000, 300);
            var tiles = With<HorizontalLayoutGroup>(row);
            (tiles.spacing, tiles.childAlignment) = (50, TextAnchor.MiddleCenter);
            for (var t = 0; t < 3; t++)
                Box($"Tile{r}{t}", row, 0, 0, 250, 250);
            rows.Add(row);
        }
        Tick();

        // Rows from the top: the first 10 units down, the second after 300 + 20.
        Assert.Equal(new Rect(0, 1920 - 1000 + 10, 1000, 300), rows[0].GetScreenRect());
        Assert.Equal(new Rect(0, 1920 - 1000 + 330, 1000, 300), rows[1].GetScreenRect());
        // Three 250-unit tiles with 50 between them, centred: 850 wide starting at 75.
        var tile = rows[1].transform.GetChild(2).GetComponent<RectTransform>()!;
        // The third tile starts at 75 + 2 × (250 + 50) = 675. Vertically it is centred in its row:
        // 330 + (300 - 250) / 2 = 355.
        Assert.Equal(new Rect(675, 1920 - 1000 + 355, 250, 250), tile.GetScreenRect());
    }

    [Fact]
    public void A_grid_places_cells_row_by_row()
    {
        var grid = With<GridLayoutGroup>(Box("Grid", Canvas, 0, 0, 900, 900));
        (grid.cellSize, grid.spacing, grid.constraintCount) = (new Vector2(200, 100), new Vector2(10, 20), 3);
        for (var i = 0; i < 5; i++)
            Box("Cell" + i, grid, 0, 0, 1, 1);
        // Lays the cells out at once, so no tick is needed before reading their places.
        grid.SetLayout();

        var fifth = grid.transform.GetChild(4).GetComponent<RectTransform>()!;
        // The fifth cell has index 4, which with three columns is row 1, column 1: x = 200 + 10
        // and y = 100 + 20. The cells take the grid's 200×100 in place of their own 1×1.
        Assert.Equal(new Rect(210, 1920 - 900 + 120, 200, 100), fifth.GetScreenRect());
    }

    [Fact]
    public void A_layout_group_lays_out_again_after_a_child_or_its_padding_changes_and_holds_its_places_otherwise()
    {
        var row = With<HorizontalLayoutGroup>(Box("Row", Canvas, 0, 0, 1000, 300));
        row.spacing = 10;
        var tiles = new List<RectTransform>();
        for (var t = 0; t < 3; t++)
            tiles.Add(Box("Tile" + t, row, 0, 0, 100, 100));
        Tick();
        // Two tiles and two gaps come before the third: 2 × (100 + 10) = 220.
        Assert.Equal(220, tiles[2].GetScreenRect().x);

        tiles[0].sizeDelta = new Vector2(300, 100);
        Tick();
        Assert.Equal(420, tiles[2].GetScreenRect().x);

        // An inactive child gives up its gap as well as its width, leaving 300 + 10 = 310 before
        // the third tile.
        tiles[1].gameObject.SetActive(false);
        Tick();
        Assert.Equal(310, tiles[2].GetScreenRect().x);

        // Changing a field inside the padding, without assigning a new padding, must also bring
        // about a new layout.
        row.padding.left = 40;
        Tick();
        Assert.Equal(350, tiles[2].GetScreenRect().x);

        // A child moved by hand goes back to its place.
        tiles[2].anchoredPosition += new Vector2(500, 0);
        Tick(3);
        Assert.Equal(350, tiles[2].GetScreenRect().x);
    }
}
