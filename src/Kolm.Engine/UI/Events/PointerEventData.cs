using System.Numerics;

namespace Kolm.Engine;

/// <summary>
/// The pointer as the UI sees it during one event: positions in window pixels with the origin at the bottom-left
/// (as <see cref="Input.mousePosition"/>), and the objects taking part in the current press.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Mouse button 0, the only pointer (the mouse stands in for touch).</summary>
    public int button { get; internal set; }
    public Vector2 position { get; internal set; }
    /// <summary>The movement since the last frame.</summary>
    public Vector2 delta { get; internal set; }
    /// <summary>Where the current press went down.</summary>
    public Vector2 pressPosition { get; internal set; }
    /// <summary>The object that took the current press (down or click handler), or null.</summary>
    public GameObject? pointerPress { get; internal set; }
    /// <summary>The topmost graphic's object under the pointer when the press went down.</summary>
    public GameObject? pointerPressRaycast { get; internal set; }
    /// <summary>The object that takes drag events for the current press, or null.</summary>
    public GameObject? pointerDrag { get; internal set; }
    /// <summary>The topmost graphic's object under the pointer now, or null.</summary>
    public GameObject? pointerCurrentRaycast { get; internal set; }
    /// <summary>The deepest object the pointer is over that was told it entered.</summary>
    public GameObject? pointerEnter { get; internal set; }
    public bool dragging { get; internal set; }
    /// <summary>False once the press became a drag: the release then clicks nothing.</summary>
    public bool eligibleForClick { get; internal set; }
    /// <summary>Set by a handler that consumed the event.</summary>
    public bool used { get; private set; }

    public void Use() => used = true;

    internal void Reset() => used = false;
}
