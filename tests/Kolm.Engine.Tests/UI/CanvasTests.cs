/*
 * Checks how a canvas turns anchors, pivots and sizes into window pixels, and which image quads it
 * gives out for drawing. The constructor builds one canvas on a 540×960 window, where its scale is
 * 0.5, and Element hangs rectangles under it. Some tests resize the window to 1080×1920 so that
 * one canvas unit is one pixel. Anchored positions count upwards from the bottom, while the
 * resulting screen rectangles count down from the top.
 */
using System.Numerics;
using Kolm.Engine;
using Kolm.Engine.Tests.Support;

namespace Kolm.Engine.Tests.UI;

public sealed class CanvasTests : EngineTest
{
    readonly Canvas _canvas;

    public CanvasTests()
    {
        Screen.SetSize(540, 960);
        var root = new GameObject("Canvas");
        root.AddComponent<RectTransform>();
        _canvas = root.AddComponent<Canvas>();
    }

    /// <summary>
    /// The screen size is static and outlives the test, so it goes back to its default before the
    /// base class cleans up.
    /// </summary>
    public override void Dispose()
    {
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        base.Dispose();
    }

    /// <summary>
    /// The size of the result is the span between the anchors plus sizeDelta: with equal anchors
    /// sizeDelta is the size itself, with stretched anchors it is a difference from the parent's
    /// size.
    /// </summary>
    RectTransform Element(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot,
        Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var rect = go.AddComponent<RectTransform>();
        (rect.anchorMin, rect.anchorMax, rect.pivot, rect.anchoredPosition, rect.sizeDelta) =
            (anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta);
        return rect;
    }

    /// <summary>
    /// At 1080×960 the width ratio is 1 and the height ratio 0.5. Match 0 takes the first and match
    /// 1 the second, while 0.5 blends them geometrically: √(1 × 0.5) = 0.7071, not the average
    /// 0.75.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f, 0.5f)]
    [InlineData(1080, 1920, 0f, 1f)]
    [InlineData(1080, 960, 0f, 1f)]
    [InlineData(1080, 960, 1f, 0.5f)]
    [InlineData(1080, 960, 0.5f, 0.70710677f)]
    public void The_canvas_scales_the_reference_resolution_to_the_window(int width, int height, float match, float scale)
    {
        Screen.SetSize(width, height);
        _canvas.matchWidthOrHeight = match;
        Assert.Equal(scale, _canvas.scaleFactor, 5);
        Assert.Equal(new Vector2(width, height) / scale, _canvas.size);
    }

    [Fact]
    public void Anchors_pivot_position_and_size_place_elements_in_window_pixels_from_the_top_left()
    {
        // A bar 800×60 canvas units, centred 300 units above the bottom of the canvas (scale 0.5 at 540×960).
        var bar = Element("Bar", _canvas.transform, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f),
            new Vector2(0, 300), new Vector2(800, 60));
        // At scale 0.5 the bar is 400×30 pixels. Its centre is at x 270, so its left edge is at
        // 70; the centre lies 150 pixels above the bottom, so the top edge is at 960 - 150 - 15.
        Assert.Equal(new Rect(70, 960 - 165, 400, 30), bar.GetScreenRect());

        // Stretched over the bar with a 10-unit inset on every side.
        var fill = Element("Fill", bar.transform, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-20));
        // The 10-unit inset is 5 pixels a side, so 400×30 shrinks to 390×20.
        Assert.Equal(new Rect(75, 960 - 160, 390, 20), fill.GetScreenRect());

        // Top-right corner, pivot at its own top-right.
        var badge = Element("Badge", _canvas.transform, Vector2.One, Vector2.One, Vector2.One, new Vector2(-40, -40), new Vector2(200, 100));
        // The 40-unit offset is 20 pixels in from the right and the top, measured to the badge's
        // own top-right corner.
        Assert.Equal(new Rect(540 - 20 - 100, 20, 100, 50), badge.GetScreenRect());
    }

    [Fact]
    public void A_scaled_parent_scales_its_children_about_its_pivot()
    {
        var panel = Element("Panel", _canvas.transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(400));
        var child = Element("Child", panel.transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100));
        panel.transform.localScale = new Vector3(2, 2, 1);

        // The panel grows to 800 units about the canvas centre (540, 960); its bottom-left child goes with it.
        Assert.Equal(new Rect(70, 280, 400, 400), panel.GetScreenRect());
        // The child is 100 units × 2 × 0.5 = 100 pixels square, and its bottom edge stays on the
        // panel's at 680, so its top is at 580.
        Assert.Equal(new Rect(70, 580, 100, 100), child.GetScreenRect());
    }

    /// <summary>
    /// The whole image covers x 100 to 200 and y 200 to 300 from the top. Origin 0 keeps the left
    /// or bottom part and origin 1 the right or top part: three quarters from the bottom starts at
    /// y 225.
    /// </summary>
    [Theory]
    [InlineData(Image.FillMethod.Horizontal, 0, 100, 200, 50, 100)]
    [InlineData(Image.FillMethod.Horizontal, 1, 150, 200, 50, 100)]
    [InlineData(Image.FillMethod.Vertical, 0, 100, 225, 100, 75)]
    [InlineData(Image.FillMethod.Vertical, 1, 100, 200, 100, 75)]
    public void A_filled_image_shows_its_fill_amount_from_its_origin(Image.FillMethod method, int origin, float x, float y, float width, float height)
    {
        Screen.SetSize(1080, 1920);
        // The bottom edge sits 1620 units up, so the top edge is 1920 - 1620 - 100 = 200 pixels
        // from the top.
        var rect = Element("Bar", _canvas.transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100, 1920 - 300), new Vector2(100, 100));
        var image = rect.gameObject.AddComponent<Image>();
        (image.type, image.fillMethod, image.fillOrigin) = (Image.Type.Filled, method, origin);
        image.fillAmount = method == Image.FillMethod.Horizontal ? 0.5f : 0.75f;

        Assert.True(image.TryGetQuad(out var quad));
        Assert.Equal(new Rect(x, y, width, height), quad.rect);
    }

    [Fact]
    public void The_canvas_collects_visible_images_in_hierarchy_order_and_skips_hidden_ones()
    {
        Screen.SetSize(1080, 1920);
        Image Add(string name, Transform parent, Color color)
        {
            var image = Element(name, parent, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero)
                .gameObject.AddComponent<Image>();
            image.color = color;
            // Far larger than the image can hold; the quad reports 540, half of the shorter side
            // of 1080.
            image.cornerRadius = 2000;
            return image;
        }
        var back = Add("Back", _canvas.transform, Color.gray);
        Add("Front", back.transform, Color.white);
        Add("Hidden", _canvas.transform, Color.red).gameObject.SetActive(false);
        Add("Off", _canvas.transform, Color.blue).enabled = false;
        Add("Clear", _canvas.transform, Color.clear);
        var empty = Add("Empty", _canvas.transform, Color.green);
        (empty.type, empty.fillAmount) = (Image.Type.Filled, 0);

        var quads = new List<UIQuad>();
        _canvas.CollectQuads(quads);

        // Only the parent and its child remain, parent first. The inactive, disabled, fully
        // transparent and zero-fill images give no quad.
        Assert.Equal([Color.gray, Color.white], quads.Select(q => q.color));
        Assert.Equal(new Rect(0, 0, 1080, 1920), quads[1].rect);
        Assert.Equal(540, quads[1].cornerRadius);
    }
}
