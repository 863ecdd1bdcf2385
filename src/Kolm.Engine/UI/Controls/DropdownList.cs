/*
 * Builds the open drop-down in one pass in the constructor and takes it down by destroying a
 * single root object. The panel and a prototype item come from a copy of the owner's template or
 * from a built-in look; the prototype is cloned per option, then hidden, and the panel is placed
 * last. Options are read only while building, so later changes do not reach an open list. Clicks
 * go back to the owner, whose Hide and Choose end in Destroy.
 */
using System.Numerics;

namespace Kolm.Engine;

/// <summary>
/// The open list of a <see cref="Dropdown"/>: a canvas of its own over everything, a full-screen blocker that
/// closes the list when clicked, and a panel of one clickable item per option.
/// </summary>
internal sealed class DropdownList
{
    const int SortingOrder = 30000;
    const float DefaultItemHeight = 110;
    /// <summary>
    /// Space above the first row and below the last; rows still span the panel's full width.
    /// </summary>
    const float Padding = 12;

    static readonly Sprite DefaultPanel = new()
    {
        name = "dropdown_panel", cornerRadius = 28, shadow = true,
    };

    readonly GameObject _root;

    public DropdownList(Dropdown owner, Canvas rootCanvas)
    {
        _root = Stretched("Dropdown List", rootCanvas.transform);
        var canvas = _root.AddComponent<Canvas>();
        (canvas.overrideSorting, canvas.sortingOrder) = (true, SortingOrder);

        // Made before the panel, because later siblings draw above earlier ones and the panel must
        // lie over the blocker.
        var blocker = Stretched("Blocker", _root.transform);
        blocker.AddComponent<Image>().color = Color.clear;
        blocker.AddComponent<Button>().onClick.AddListener(owner.Hide);

        var (panel, prototype, itemPath, imagePath) = owner.template != null ? FromTemplate(owner) : DefaultLook();
        // A prototype without a RectTransform, or with a height not above zero, gets the default
        // height, so rows do not pile up.
        var itemHeight = prototype.GetComponent<RectTransform>()?.rect.height is > 0 and var h ? h : DefaultItemHeight;
        for (var i = 0; i < owner.options.Count; i++)
            AddItem(owner, prototype, itemPath, imagePath, i, itemHeight);
        prototype.SetActive(false);
        Place(panel, owner, owner.options.Count * itemHeight + 2 * Padding);
    }

    public void Destroy() => Object.Destroy(_root);

    (RectTransform panel, GameObject prototype, string itemPath, string? imagePath) FromTemplate(Dropdown owner)
    {
        var template = owner.template!;
        var copy = Object.Instantiate(template.gameObject, _root.transform);
        copy.name = "Panel";
        copy.SetActive(true);
        // Paths are taken in the template but looked up by name in the copy, so same-named
        // siblings cannot be told apart. Null means the item text is unset or outside the
        // template.
        var textPath = owner.itemText != null ? PathBelow(template.transform, owner.itemText.transform) : null;
        if (textPath == null)
            throw new InvalidOperationException($"the drop-down '{owner.gameObject.name}' needs an item text inside its template");
        // The item is the template's direct child that holds the text: "Item/Label" gives the item
        // "Item" and the inner path "Label".
        var itemName = textPath.Split('/')[0];
        var prototype = copy.transform.Find(itemName)!.gameObject;
        var imagePath = owner.itemImage != null ? PathBelow(template.transform, owner.itemImage.transform) : null;
        // Rest cuts by the item name's length alone, so the item image must lie in the same item
        // as the text.
        return (copy.GetComponent<RectTransform>()!, prototype, Rest(textPath, itemName), imagePath == null ? null : Rest(imagePath, itemName));
    }

    (RectTransform panel, GameObject prototype, string itemPath, string? imagePath) DefaultLook()
    {
        var panel = Element("Panel", _root.transform);
        panel.gameObject.AddComponent<Image>().sprite = DefaultPanel;
        var item = Element("Item", panel.transform);
        item.sizeDelta = new Vector2(0, DefaultItemHeight);
        var background = item.gameObject.AddComponent<Image>();
        background.color = new Color(1, 1, 1, 0);
        var label = Element("Label", item.transform);
        (label.anchorMin, label.anchorMax, label.sizeDelta) = (Vector2.Zero, Vector2.One, new Vector2(-64, 0));
        var text = label.gameObject.AddComponent<Text>();
        (text.fontSize, text.alignment, text.color) = (44, TextAnchor.MiddleLeft, new Color(0.2f, 0.24f, 0.28f));
        return (panel, item.gameObject, "Label", null);
    }

    void AddItem(Dropdown owner, GameObject prototype, string textPath, string? imagePath, int index, float height)
    {
        var item = Object.Instantiate(prototype, prototype.transform.parent);
        item.name = "Item " + index;
        item.SetActive(true);
        var option = owner.options[index];
        if (Below(item, textPath)?.GetComponent<Text>() is { } text)
            text.text = option.text;
        if (imagePath != null && Below(item, imagePath)?.GetComponent<Image>() is { } image)
            image.sprite = option.image;
        // The chosen row is tinted only over a fully clear background, as DefaultLook makes it; a
        // template's visible background keeps its colour.
        if (index == owner.value && item.GetComponent<Image>() is { } background && background.color.a == 0)
            background.color = new Color(0.36f, 0.75f, 0.68f, 0.18f);
        // Rows hang from the panel's top, replacing the template's own placement: at height 110,
        // index 2 starts 12 + 2 * 110 = 232 below it.
        var rect = item.GetComponent<RectTransform>() ?? item.AddComponent<RectTransform>();
        (rect.anchorMin, rect.anchorMax, rect.pivot) = (new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1));
        (rect.anchoredPosition, rect.sizeDelta) = (new Vector2(0, -Padding - index * height), new Vector2(0, height));
        if (item.GetComponent<Graphic>() == null)
            item.AddComponent<Image>().color = Color.clear;
        var button = item.GetComponent<Button>() ?? item.AddComponent<Button>();
        // Each call has its own index parameter, so each row's handler keeps its own number; the
        // constructor's loop variable would be shared.
        button.onClick.AddListener(() => owner.Choose(index));
    }

    // The panel hangs below the control at its width, or stands above it when it would leave the canvas.
    static void Place(RectTransform panel, Dropdown owner, float height)
    {
        var at = owner.GetComponent<RectTransform>()!.GetCanvasRect();
        (panel.anchorMin, panel.anchorMax) = (Vector2.Zero, Vector2.Zero);
        // Three rows of 110 make a height of 354; a control whose bottom edge is at 300 gives -54,
        // so the panel goes above.
        var below = at.y - height >= 0;
        panel.pivot = below ? new Vector2(0, 1) : Vector2.Zero;
        panel.anchoredPosition = below ? new Vector2(at.x, at.y) : new Vector2(at.x, at.y + at.height);
        panel.sizeDelta = new Vector2(at.width, height);
    }

    static GameObject Stretched(string name, Transform parent)
    {
        var rect = Element(name, parent);
        (rect.anchorMin, rect.anchorMax, rect.sizeDelta) = (Vector2.Zero, Vector2.One, Vector2.Zero);
        return rect.gameObject;
    }

    static RectTransform Element(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        return go.AddComponent<RectTransform>();
    }

    // A path inside the item ("" is the item itself).
    static Transform? Below(GameObject item, string path) => path.Length == 0 ? item.transform : item.transform.Find(path);

    static string Rest(string path, string first) => path.Length > first.Length ? path[(first.Length + 1)..] : "";

    /// <summary>
    /// Names are gathered from the node upwards, hence the reversal. The root's own name is left
    /// out, so renaming the copied panel breaks no path; the root itself gives "", a node outside
    /// it null.
    /// </summary>
    static string? PathBelow(Transform root, Transform node)
    {
        var names = new List<string>();
        for (var t = node; t != null; t = t.parent)
        {
            if (t == root)
            {
                names.Reverse();
                return string.Join('/', names);
            }
            names.Add(t.gameObject.name);
        }
        return null;
    }
}
