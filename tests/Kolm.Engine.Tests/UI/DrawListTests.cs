/*
 * Checks the list of items that the UI hands over for drawing: which graphics are in it, in what
 * order, and with what colour, clip, rectangle and scale. Paint adds named images that fill their
 * parent, and Drawn collects the list and returns the names in drawing order. Tests of an item's
 * other values call Drawn first and then read the collected items.
 */
namespace Kolm.Engine.Tests.UI;

public sealed class DrawListTests : UITest
{
    /// <summary>
    /// Filled by Drawn and empty until then. xUnit makes a new instance for each test, so no items
    /// carry over between tests.
    /// </summary>
    readonly List<UIDrawItem> _items = new();

    /// <summary>
    /// The name matters because Drawn identifies items by it.
    /// </summary>
    Image Paint(string name, Component parent, Color color)
    {
        var image = With<Image>(Fill(name, parent));
        (image.name, image.color) = (name, color);
        return image;
    }

    string[] Drawn()
    {
        UIDrawList.Collect(_items);
        return _items.Select(i => i.graphic.gameObject.name).ToArray();
    }

    [Fact]
    public void Canvases_draw_in_sorting_order_and_each_tree_parents_first_then_siblings_in_order()
    {
        var top = MakeCanvas("Top", sortingOrder: 5);
        Paint("OnTop", top, Color.red);
        var back = Paint("Back", Canvas, Color.gray);
        Paint("Front", back, Color.white);
        Paint("Last", Canvas, Color.blue);
        var holder = Fill("Holder", Canvas);
        var popup = holder.gameObject.AddComponent<Canvas>();
        (popup.overrideSorting, popup.sortingOrder) = (true, 10);
        Paint("Popup", popup, Color.green);

        Assert.Equal(["Back", "Front", "Last", "OnTop", "Popup"], Drawn());
    }

    [Fact]
    public void Canvases_of_equal_order_follow_the_scenes_as_they_are_now_not_the_order_they_were_made()
    {
        var kept = MakeCanvas("Kept");
        var first = MakeCanvas("First");
        var holder = new GameObject("Holder");
        var nested = MakeCanvas("Nested");
        nested.transform.SetParent(holder.transform);
        nested.overrideSorting = true;
        var hidden = MakeCanvas("Hidden");
        var gone = MakeCanvas("Gone");
        Object.DontDestroyOnLoad(kept.gameObject);
        first.transform.SetAsFirstSibling();
        holder.transform.SetSiblingIndex(1);
        hidden.gameObject.SetActive(false);
        // Destroyed at once, since no tick runs before the canvases are listed.
        Object.DestroyImmediate(gone.gameObject);

        // Nested takes the place of its holder, second among the roots. Kept was made before the
        // others here, but comes last after its move to the objects that outlive scene loads.
        Assert.Equal(["First", "Nested", "Canvas", "Kept"], Canvas.drawingCanvases.Select(c => c.name));
    }

    [Fact]
    public void Hidden_disabled_clear_and_empty_graphics_are_left_out()
    {
        Paint("Shown", Canvas, Color.white);
        Paint("Inactive", Canvas, Color.red).gameObject.SetActive(false);
        Paint("Disabled", Canvas, Color.red).enabled = false;
        Paint("Clear", Canvas, Color.clear);
        var empty = Paint("Empty", Canvas, Color.red);
        (empty.type, empty.fillAmount) = (Image.Type.Filled, 0);
        // A text with nothing to show yields no item, even though it is active and enabled.
        With<Text>(Fill("NoText", Canvas));
        var hiddenGroup = With<CanvasGroup>(Fill("Faded", Canvas));
        // The image below this group is opaque itself; the group's zero alpha is what leaves it
        // out.
        hiddenGroup.alpha = 0;
        Paint("InFaded", hiddenGroup, Color.white);

        Assert.Equal(["Shown"], Drawn());
    }

    [Fact]
    public void Group_alphas_multiply_down_the_tree_unless_a_group_ignores_its_parents()
    {
        var outer = With<CanvasGroup>(Fill("Outer", Canvas));
        outer.alpha = 0.5f;
        var inner = With<CanvasGroup>(Fill("Inner", outer));
        inner.alpha = 0.5f;
        Paint("Deep", inner, new Color(1, 1, 1, 0.8f)).tint = new Color(1, 1, 1, 0.5f);
        var own = With<CanvasGroup>(Fill("Own", outer));
        (own.alpha, own.ignoreParentGroups) = (0.9f, true);
        Paint("Apart", own, Color.white);

        Drawn();
        // Outer group × inner group × image colour × tint = 0.1.
        Assert.Equal(0.5f * 0.5f * 0.8f * 0.5f, _items[0].color.a, 5);
        // The group ignores the 0.5 above it; otherwise this would be 0.45.
        Assert.Equal(0.9f, _items[1].color.a, 5);
    }

    [Fact]
    public void A_mask_clips_what_lies_below_it_and_its_clip_narrows_down_nested_masks()
    {
        var view = Box("View", Canvas, 100, 100, 400, 400);
        With<RectMask2D>(view);
        var inner = Box("Inner", view, 200, 0, 400, 200);
        With<RectMask2D>(inner);
        Paint("Tile", inner, Color.white);

        Drawn();
        // Inner spans x 300 to 700, but the view ends at 500, so the clip is 200 wide. The item's
        // own rectangle keeps its full 400, as clipping does not resize it.
        Assert.Equal(new Rect(300, 1920 - 300, 200, 200), _items[0].clip);
        Assert.Equal(new Rect(300, 1920 - 300, 400, 200), _items[0].rect);
    }

    [Fact]
    public void Fill_amounts_stay_between_zero_and_one_and_aspect_is_kept_inside_the_rectangle()
    {
        var image = Paint("Bar", Canvas, Color.white);
        image.fillAmount = 1.7f;
        Assert.Equal(1, image.fillAmount);
        image.fillAmount = -0.2f;
        Assert.Equal(0, image.fillAmount);

        image.sprite = new Sprite { size = new(200, 100) };
        image.preserveAspect = true;
        // A 2:1 sprite in 400×500 is limited by the width: 400×200, centred with (500 - 200) / 2 =
        // 150 above it.
        Assert.Equal(new Rect(0, 150, 400, 200), image.GetDrawRect(new Rect(0, 0, 400, 500)));
    }

    [Fact]
    public void The_scale_of_an_item_is_window_pixels_per_canvas_unit_at_the_graphic()
    {
        Screen.SetSize(540, 960);
        var panel = Fill("Panel", Canvas);
        panel.transform.localScale = new(2, 2, 1);
        With<Text>(Fill("Label", panel)).text = "Level 1";

        Drawn();
        // The half-size window gives 0.5 pixels per unit and the panel's scale doubles it, so the
        // result is 1.
        Assert.Equal(1f, _items[0].scale, 5);
    }
}
