using System.Numerics;
using Kolm.Engine.Tests.Support;

namespace Kolm.Engine.Tests.UI;

/// <summary>
/// Base of UI tests: a 1080×1920 window (one pixel per canvas unit), a root canvas, input sampled from a
/// scripted pointer, and helpers that build elements and press, move and release the pointer frame by frame.
/// Pointer positions are window pixels from the bottom-left, as the mouse reports them.
/// </summary>
public abstract class UITest : EngineTest
{
    protected sealed class Pointer : IInputSource
    {
        public Vector2 Position;
        public bool Held;

        public bool IsKeyHeld(KeyCode key) => false;
        public bool IsMouseButtonHeld(int button) => button == 0 && Held;
        public Vector2 mousePosition => Position;
        public float GetGamepadAxis(GamepadAxis axis) => 0;
    }

    protected readonly Pointer Mouse = new();
    protected readonly Canvas Canvas;

    protected UITest()
    {
        Screen.SetSize(1080, 1920);
        Input.source = Mouse;
        Engine.AddSystem(new InputSystem());
        Canvas = MakeCanvas("Canvas");
    }

    public override void Dispose()
    {
        Input.Reset();
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        Screen.SetSafeArea(null);
        base.Dispose();
    }

    protected static Canvas MakeCanvas(string name, int sortingOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An element at a canvas position (its lower-left corner, canvas units) and size, anchored at the parent's lower-left.</summary>
    protected static RectTransform Box(string name, Component parent, float x, float y, float width, float height)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        var rect = go.AddComponent<RectTransform>();
        (rect.anchorMin, rect.anchorMax, rect.pivot) = (Vector2.Zero, Vector2.Zero, Vector2.Zero);
        (rect.anchoredPosition, rect.sizeDelta) = (new Vector2(x, y), new Vector2(width, height));
        return rect;
    }

    /// <summary>A box that stretches over its whole parent.</summary>
    protected static RectTransform Fill(string name, Component parent)
    {
        var rect = Box(name, parent, 0, 0, 0, 0);
        (rect.anchorMin, rect.anchorMax) = (Vector2.Zero, Vector2.One);
        return rect;
    }

    protected static T With<T>(RectTransform rect) where T : Component => rect.gameObject.AddComponent<T>();

    protected void MoveTo(float x, float y)
    {
        Mouse.Position = new Vector2(x, y);
        Tick();
    }

    protected void Press(float x, float y)
    {
        Mouse.Position = new Vector2(x, y);
        Mouse.Held = true;
        Tick();
    }

    protected void Release()
    {
        Mouse.Held = false;
        Tick();
    }

    protected void Click(float x, float y)
    {
        Press(x, y);
        Release();
    }
}
