/*
 * Checks how anchors, pivots, offsets, scale and canvas settings turn into window pixels. Element
 * builds a rectangle on the base class's 1080×1920 canvas, where one unit is one pixel, and the
 * tests compare its GetScreenRect with numbers worked out by hand. Element positions count up from
 * the parent's bottom, while screen rects count down from the window's top, so expected y values
 * are often written as 1920 minus a height. Layout is read straight after a change without running
 * a frame; only the safe area test needs Tick.
 */
using System.Numerics;

namespace Kolm.Engine.Tests.UI;

public sealed class RectTransformTests : UITest
{
    /// <summary>
    /// Each array is an x, y pair, which keeps the theory rows short. The box starts with zero
    /// anchors, pivot and size, and all five properties are then overwritten.
    /// </summary>
    RectTransform Element(Component parent, float[] anchorMin, float[] anchorMax, float[] pivot, float[] position, float[] size)
    {
        var rect = Box("Element", parent, 0, 0, 0, 0);
        rect.anchorMin = new Vector2(anchorMin[0], anchorMin[1]);
        rect.anchorMax = new Vector2(anchorMax[0], anchorMax[1]);
        rect.pivot = new Vector2(pivot[0], pivot[1]);
        rect.anchoredPosition = new Vector2(position[0], position[1]);
        rect.sizeDelta = new Vector2(size[0], size[1]);
        return rect;
    }

    public static TheoryData<float[], float[], float[], float[], float[], Rect, Rect> Layouts => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta → screen rect at 1080×1920, then at 540×960 (half scale).
        // A bar centred 300 units above the bottom.
        { [0.5f, 0], [0.5f, 0], [0.5f, 0.5f], [0, 300], [800, 60], new(140, 1590, 800, 60), new(70, 795, 400, 30) },
        // Top-right badge with its pivot at its own top-right corner, 40 units in from both edges.
        { [1, 1], [1, 1], [1, 1], [-40, -40], [200, 100], new(840, 40, 200, 100), new(420, 20, 100, 50) },
        // Stretched over the canvas with a 10-unit inset on every side.
        { [0, 0], [1, 1], [0.5f, 0.5f], [0, 0], [-20, -20], new(10, 10, 1060, 1900), new(5, 5, 530, 950) },
        // Stretched across the top 20 % of the canvas.
        { [0, 0.8f], [1, 1], [0.5f, 1], [0, 0], [0, 0], new(0, 0, 1080, 384), new(0, 0, 540, 192) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Anchors_pivot_position_and_size_place_an_element_in_window_pixels_at_any_window_size(
        float[] anchorMin, float[] anchorMax, float[] pivot, float[] position, float[] size, Rect full, Rect half)
    {
        var rect = Element(Canvas, anchorMin, anchorMax, pivot, position, size);
        Assert.Equal(full, rect.GetScreenRect());
        // The element is not touched again, so the second rect shows that a resize alone is enough
        // to move it.
        Screen.SetSize(540, 960);
        Assert.Equal(half, rect.GetScreenRect());
    }

    [Fact]
    public void A_wider_window_keeps_the_whole_reference_area_and_widens_the_canvas()
    {
        Screen.SetSize(1920, 1080);
        // The smaller of 1920 / 1080 and 1080 / 1920 wins, 0.5625, so the canvas stays 1920 units
        // high and becomes 1920 / 0.5625 = 3413.33 units wide.
        Assert.Equal(1080 / 1920f, Canvas.scaleFactor, 5);
        Assert.Equal(new Vector2(3413.3333f, 1920), Canvas.size);
        // A full-height column anchored at the centre keeps its canvas size and stays centred.
        var column = Element(Canvas, [0.5f, 0], [0.5f, 1], [0.5f, 0.5f], [0, 0], [1080, 0]);
        // 1080 units × 0.5625 = 607.5 pixels, and (1920 - 607.5) / 2 = 656.25 is left on either
        // side.
        Assert.Equal(new Rect(656.25f, 0, 607.5f, 1080), column.GetScreenRect());
    }

    /// <summary>
    /// The window is 1 times the reference width and 0.5 times its height. Expand takes the smaller
    /// ratio, Shrink the larger, and a match of 0 or 1 picks width or height. Halfway the ratios
    /// blend by powers, √(1 × 0.5) ≈ 0.7071, and not by their plain average of 0.75.
    /// </summary>
    [Theory]
    [InlineData(Canvas.ScreenMatchMode.Expand, 0, 1080, 960, 0.5f)]
    [InlineData(Canvas.ScreenMatchMode.Shrink, 0, 1080, 960, 1f)]
    [InlineData(Canvas.ScreenMatchMode.MatchWidthOrHeight, 0, 1080, 960, 1f)]
    [InlineData(Canvas.ScreenMatchMode.MatchWidthOrHeight, 1, 1080, 960, 0.5f)]
    [InlineData(Canvas.ScreenMatchMode.MatchWidthOrHeight, 0.5f, 1080, 960, 0.70710677f)]
    public void The_canvas_scales_the_reference_resolution_by_its_match_mode(Canvas.ScreenMatchMode mode, float match, int width, int height, float scale)
    {
        Screen.SetSize(width, height);
        (Canvas.screenMatchMode, Canvas.matchWidthOrHeight) = (mode, match);
        Assert.Equal(scale, Canvas.scaleFactor, 5);
        Assert.Equal(new Vector2(width, height) / scale, Canvas.size);
    }

    [Fact]
    public void A_scaled_parent_scales_its_children_about_its_pivot()
    {
        var panel = Element(Canvas, [0.5f, 0.5f], [0.5f, 0.5f], [0.5f, 0.5f], [0, 0], [400, 400]);
        var child = Element(panel, [0, 0], [0, 0], [0, 0], [0, 0], [100, 100]);
        panel.transform.localScale = new Vector3(2, 2, 1);

        // The panel grows to 800 units about the canvas centre (540, 960); its bottom-left child goes with it.
        Assert.Equal(new Rect(140, 560, 800, 800), panel.GetScreenRect());
        // The child's 100 units become 200 pixels; the panel's bottom edge is at 560 + 800 = 1360
        // from the top, so the child starts at 1160.
        Assert.Equal(new Rect(140, 1160, 200, 200), child.GetScreenRect());
        Assert.Equal(new Vector2(2, 2), child.GetLossyScale());
    }

    [Fact]
    public void Offsets_and_sizing_with_the_current_anchors_move_the_edges_they_name()
    {
        var parent = Element(Canvas, [0, 0], [0, 0], [0, 0], [100, 100], [600, 400]);
        var rect = Element(parent, [0, 0], [1, 1], [0.5f, 0.5f], [0, 0], [0, 0]);

        (rect.offsetMin, rect.offsetMax) = (new Vector2(10, 20), new Vector2(-30, -40));
        // Offsets are measured from the parent's edges: the width is 600 - 10 - 30 = 560, the
        // height 400 - 20 - 40 = 340, and the top edge is 100 + 400 - 40 = 460 above the window's
        // bottom.
        Assert.Equal(new Rect(110, 1920 - 100 - 360, 560, 340), rect.GetScreenRect());
        Assert.Equal((new Vector2(10, 20), new Vector2(-30, -40)), (rect.offsetMin, rect.offsetMax));

        // The element stretches with its parent, so the call has to allow for the 400 units its
        // anchors already give; the width must stay as it was.
        rect.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, 100);
        Assert.Equal(100, rect.rect.height);
        Assert.Equal(560, rect.rect.width);
    }

    [Fact]
    public void A_nested_canvas_is_laid_out_as_an_element_of_its_parent_canvas()
    {
        var holder = Element(Canvas, [0, 0], [0, 0], [0, 0], [100, 200], [300, 300]);
        var inner = holder.gameObject.AddComponent<Canvas>();
        var child = Element(inner, [0, 0], [1, 1], [0.5f, 0.5f], [0, 0], [0, 0]);

        Assert.False(inner.isRootCanvas);
        Assert.Same(Canvas, inner.rootCanvas);
        // The child fills the inner canvas, so it shows the holder's place and size and not the
        // whole window: the holder's top is 200 + 300 = 500 above the bottom.
        Assert.Equal(new Rect(100, 1920 - 500, 300, 300), child.GetScreenRect());
    }

    [Fact]
    public void A_safe_area_fits_its_rectangle_to_the_device_area_and_follows_changes()
    {
        var panel = Fill("Panel", Canvas);
        var safe = panel.gameObject.AddComponent<SafeArea>();
        Tick();
        Assert.Equal(new Rect(0, 0, 1080, 1920), panel.GetScreenRect());

        // A band of 168 pixels kept clear at the bottom.
        Screen.SetSafeArea(new Rect(0, 168, 1080, 1920 - 168));
        Tick();
        // The safe area's y counts from the bottom, so a band kept clear there shortens the panel
        // while its top stays at 0; lastArea below keeps the bottom-up form.
        Assert.Equal(new Rect(0, 0, 1080, 1920 - 168), panel.GetScreenRect());
        Assert.Equal(new Rect(0, 168, 1080, 1752), safe.lastArea);
    }
}
