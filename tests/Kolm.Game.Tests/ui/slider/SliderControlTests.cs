/*
 * Exercises the slider control built from its prefab: states become items, circles and slider
 * stops, and a choice is made by pressing an item or dragging the handle. A choice raises
 * OnSelectedState, which the constructor gathers in _selected. Tests set the states first, then
 * feed pointer input and tick frames, since dragging and the snap back advance frame by frame.
 */
using System.Numerics;
using Kolm.Engine;
using Kolm.Game.Tests.ui.rewards;

namespace Kolm.Game.Tests.ui.slider;

/// <summary>The segmented selector: items and circles per state, the value ranges of the items, pressing, dragging and the snap back.</summary>
public sealed class SliderControlTests : RewardTest
{
    private readonly SliderControl _control;
    private readonly List<uint> _selected = new();

    public SliderControlTests()
    {
        _control = Make<SliderControl>("UI/Rewards/SliderControl");
        _control.OnSelectedState += _selected.Add;
    }

    private void SetStates(params uint[] states)
    {
        _control.SetControlStates(states);
        // Positions read by the tests depend on the layout, so frames pass before anything is
        // measured or clicked.
        Tick(2);
    }

    /// <summary>
    /// Values round to the nearest item with a half going down (0.5 gives 0, 0.51 gives 1), but
    /// only from 0 to count - 1. So 0.7 with one item gives -1, not the closest item.
    /// </summary>
    [Theory]
    [InlineData(0f, 3, 0)]
    [InlineData(0.5f, 3, 0)]
    [InlineData(0.51f, 3, 1)]
    [InlineData(1.5f, 3, 1)]
    [InlineData(1.6f, 3, 2)]
    [InlineData(2f, 3, 2)]
    [InlineData(2.2f, 3, -1)]
    [InlineData(-0.1f, 3, -1)]
    [InlineData(0.7f, 1, -1)]
    [InlineData(0.9f, 2, 1)]
    [InlineData(1.1f, 2, -1)]
    public void A_value_selects_the_item_whose_range_holds_it(float value, int count, int item)
    {
        Assert.Equal(item, SliderControl.ItemIndexAt(value, count));
    }

    [Fact]
    public void Four_states_make_three_items_four_circles_and_a_slider_reaching_value_three()
    {
        SetStates(10, 20, 30, 40);

        // No item is made for the fourth state: 40 gets circles and the slider stop at 3, so
        // GetItem returns null for it.
        Assert.Equal([10u, 20u, 30u], _control.Items.Select(item => item.State));
        Assert.Equal(4, _control.CirclesBackground.Count);
        Assert.Equal(4, _control.CirclesForeground.Count);
        Assert.Equal(3, _control.Slider.maxValue);
        Assert.Null(_control.GetItem(40));
        Assert.All(_control.Items, item => Assert.False(item.IsActive));
        Assert.False(_control.Handle.IsShowing);
    }

    [Fact]
    public void The_line_joins_the_outer_circles_and_the_slider_is_217_wider_and_new_states_replace_the_old()
    {
        SetStates(1, 2, 3, 4);
        SetStates(1, 2, 3);

        var circles = _control.CirclesBackground.Select(c => c.GetComponent<RectTransform>()!.GetCanvasRect().center.X).ToArray();
        var distance = circles[^1] - circles[0];
        Assert.Equal(3, circles.Length);
        // Without this, circles piled on one spot would give a distance of 0, and a line of no
        // width would pass the next check.
        Assert.True(distance > 100, $"circles not laid out: {string.Join(", ", circles)}");
        Assert.Equal(distance, _control.BackgroundLine.rect.width, 0.01f);
        Assert.Equal(distance + SliderControl.SLIDER_EXTRA_WIDTH, _control.Slider.GetComponent<RectTransform>()!.rect.width, 0.01f);
        Assert.Equal(2, _control.Slider.maxValue);
        Assert.Equal(3, _control.transform.Find("ItemsPanel/Items")!.Cast<Transform>().Count(t => t.gameObject.activeSelf));
    }

    [Fact]
    public void Pressing_an_item_selects_it_puts_the_handle_on_it_at_once_and_shows_its_picture()
    {
        SetStates(7, 8, 9);

        Click(_control.Items[1]);

        Assert.Equal([8u], _selected);
        Assert.Same(_control.Items[1], _control.ActiveItem);
        Assert.Equal([false, true, false], _control.Items.Select(item => item.IsActive));
        Assert.Equal(1, _control.Slider.value);
        Assert.True(_control.Handle.IsShowing);
        Assert.Same(_control.Items[1].ActiveSprite, _control.Handle.Icon.sprite);
        // Each circle sits under its item, and the handle over the chosen one.
        Assert.Equal(Centre(_control.Items[1]).X, Centre(_control.CirclesBackground[1].transform).X, 1f);
        Assert.Equal(Centre(_control.Items[1]).X, Centre(_control.Handle).X, 1f);
    }

    [Fact]
    public void Dragging_the_handle_selects_the_item_under_it_once_and_a_release_snaps_it_onto_that_item()
    {
        SetStates(7, 8, 9);
        // The handle shows only once an item is chosen; clearing the list afterwards leaves just
        // what the drag selects.
        Click(_control.Items[0]);
        _selected.Clear();

        var start = Centre(_control.Handle);
        var target = Centre(_control.CirclesBackground[2].transform);
        Pointer.Mouse = start;
        Pointer.MouseHeld = true;
        Tick();
        for (var step = 1; step <= 10; step++)
        {
            // Ends 30 short of the last circle: far enough to select its item, yet with the slider
            // below 2, so the release has a gap left to close.
            Pointer.Mouse = Vector2.Lerp(start, target, step / 10f) + new Vector2(-30, 0);
            Tick();
        }
        Assert.True(_control.Handle.HandleIsPressed);
        Assert.Equal([8u, 9u], _selected);
        Assert.Same(_control.Items[2], _control.ActiveItem);
        Assert.True(_control.Slider.value < 2);

        Pointer.MouseHeld = false;
        Tick();
        Assert.False(_control.Handle.HandleIsPressed);
        var gap = 2 - _control.Slider.value;
        Tick();
        // The gap is read after the release frame, then one more frame must shrink it by speed
        // times frame time, with 0 as the floor so that the slider doesn't overshoot.
        Assert.Equal(Math.Max(0, gap - SliderControl.SLIDER_SPEED * Frame), 2 - _control.Slider.value, 0.001f);
        Tick(30);
        Assert.Equal(2, _control.Slider.value);
        Assert.Equal([8u, 9u], _selected);
    }

    [Fact]
    public void A_press_on_the_slider_away_from_the_handle_moves_nothing_for_good()
    {
        SetStates(7, 8, 9);
        Click(_control.Items[0]);
        _selected.Clear();

        Click(_control.CirclesBackground[2].transform);
        // Thirty frames let a temporary move of the slider run back, so the check is on where it
        // comes to rest.
        Tick(30);

        Assert.Empty(_selected);
        Assert.Equal(0, _control.Slider.value);
    }
}
