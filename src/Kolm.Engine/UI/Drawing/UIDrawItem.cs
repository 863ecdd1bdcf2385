namespace Kolm.Engine;

/// <summary>
/// One graphic for the host to draw this frame: its rectangle in window pixels (top-left origin), its final colour
/// (tint and every group's alpha applied), window pixels per canvas unit at the graphic (for font sizes, corners and
/// shadows), and the clip rectangle of the masks above it, if any.
/// </summary>
public readonly record struct UIDrawItem(Graphic graphic, Rect rect, Color color, float scale, Rect? clip);
