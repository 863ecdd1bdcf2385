using System.Numerics;

namespace Kolm;

/// <summary>Where a screen target lies in a camera's viewport: a UI element by the centre of its rectangle, anything else by its world position.</summary>
public static class ScreenTarget
{
    /// <summary>
    /// The viewport point (x, y in [0, 1], bottom-left origin) of <paramref name="target"/> moved by
    /// <paramref name="offset"/>: window pixels for a UI element, world units otherwise.
    /// </summary>
    public static Vector2 ViewportPoint(Camera camera, Transform target, Vector3 offset)
    {
        if (target.GetComponent<RectTransform>() is not { } rect)
        {
            var v = camera.WorldToViewportPoint(target.position + offset);
            return new Vector2(v.X, v.Y);
        }
        var screen = rect.GetScreenRect();
        var x = screen.x + screen.width / 2 + offset.X;
        var yFromTop = screen.y + screen.height / 2 - offset.Y;
        return new Vector2(x / Screen.width, 1 - yFromTop / Screen.height);
    }
}
