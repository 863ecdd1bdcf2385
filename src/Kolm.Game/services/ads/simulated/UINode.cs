/*
 * Wraps the making of a game object, its RectTransform and its graphic into single calls for
 * HouseAdsView. Create or Fill makes the node first; Image, Text and Button then add components to
 * that same node and return them for later changes.
 */
using System.Numerics;

namespace Kolm.Mediation.Simulated;

/// <summary>Small helpers that build the ad views' UI objects in code.</summary>
internal static class UINode
{
    /// <summary>
    /// Where the two anchors coincide, size is the node's own size; where they differ, it is added
    /// to the span between them. Fill relies on this: an inset of 16 passes -32, taking 16 from
    /// each side.
    /// </summary>
    public static RectTransform Create(Component parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var node = new GameObject(name);
        node.transform.SetParent(parent.transform, false);
        var rect = node.AddComponent<RectTransform>();
        (rect.anchorMin, rect.anchorMax, rect.pivot, rect.anchoredPosition, rect.sizeDelta) = (anchorMin, anchorMax, pivot, position, size);
        return rect;
    }

    /// <summary>A node filling its parent, inset by <paramref name="inset"/> canvas units on every side.</summary>
    public static RectTransform Fill(Component parent, string name, float inset = 0) =>
        Create(parent, name, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-2 * inset));

    /// <summary>
    /// Without a sprite the image is left as a plain area of the colour.
    /// </summary>
    public static Image Image(RectTransform rect, Color color, string? sprite = null)
    {
        var image = rect.gameObject.AddComponent<Image>();
        image.color = color;
        if (sprite != null)
            image.sprite = Assets.Load<Sprite>(sprite);
        return image;
    }

    public static Text Text(RectTransform rect, string text, int size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = rect.gameObject.AddComponent<Text>();
        (label.text, label.fontSize, label.color, label.alignment) = (text, size, color, alignment);
        return label;
    }

    /// <summary>
    /// Adds the image first, on the same node, so the button has a graphic to be seen and pressed.
    /// </summary>
    public static Button Button(RectTransform rect, Color color, string sprite, Action onClick)
    {
        Image(rect, color, sprite);
        var button = rect.gameObject.AddComponent<Button>();
        button.pressScale = 0.94f;
        button.onClick.AddListener(onClick);
        return button;
    }
}
