/*
 * Drives a Joystick through a scripted input source and checks its value, its events and where its
 * ring and knob land on screen. The constructor builds a canvas whose lower half is the touch
 * area, with the ring inside the area and the knob inside the ring, and records presses and
 * releases as text in _events. Tests change _input and then call Tick, because the new state is
 * sampled only when a frame runs. Positions are compared in pointer pixels, which count up from
 * the bottom of the window.
 */
using System.Numerics;
using Kolm.Engine;
using Kolm.Engine.Tests.Support;

namespace Kolm.Engine.Tests.UI;

public sealed class JoystickTests : EngineTest
{
    sealed class FakeSource : IInputSource
    {
        public readonly HashSet<KeyCode> Keys = new();
        public bool Held;
        public Vector2 Mouse;
        public Vector2 Stick;

        public bool IsKeyHeld(KeyCode key) => Keys.Contains(key);
        /// <summary>
        /// Held stands for button 0 alone; other buttons read as up, so a test cannot press them by
        /// accident.
        /// </summary>
        public bool IsMouseButtonHeld(int button) => button == 0 && Held;
        public Vector2 mousePosition => Mouse;
        public float GetGamepadAxis(GamepadAxis axis) =>
            axis == GamepadAxis.LeftStickX ? Stick.X : axis == GamepadAxis.LeftStickY ? Stick.Y : 0;
    }

    // At 540×960 the canvas is 1080×1920 units at half a pixel each: the ring (300 units) has a radius of 75 pixels.
    const float Radius = 75;
    /// <summary>
    /// The area covers the lower 480 pixels, so its centre is (270, 240); the ring's -120 units at
    /// half a pixel each put it 60 pixels lower, at (270, 180).
    /// </summary>
    static readonly Vector2 RestCentre = new(270, 240 - 60);

    readonly FakeSource _input = new();
    readonly Joystick _joystick;
    readonly RectTransform _ring;
    readonly RectTransform _knob;
    readonly List<string> _events = new();

    /// <summary>
    /// The handlers are attached before the first frame, and the closing Tick runs with nothing
    /// held, so a test's first press is a change from up to down. Each entry stores the value as it
    /// stands while the event is raised, which shows whether the value was set before or after it.
    /// </summary>
    public JoystickTests()
    {
        Screen.SetSize(540, 960);
        Input.source = _input;
        Engine.AddSystem(new InputSystem());
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var area = Rect("Area", canvas.transform, Vector2.Zero, new Vector2(1, 0.5f), Vector2.Zero, Vector2.Zero);
        _ring = Rect("Ring", area.transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, -120), new Vector2(300));
        _knob = Rect("Knob", _ring.transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(130));
        _joystick = area.gameObject.AddComponent<Joystick>();
        (_joystick.background, _joystick.handle) = (_ring, _knob);
        _joystick.Pressed += () => _events.Add("pressed " + _joystick.value);
        _joystick.Released += () => _events.Add("released " + _joystick.value);
        Tick();
    }

    public override void Dispose()
    {
        // Input.source is static, so the fake has to be taken out or it would still be read after
        // this test.
        Input.Reset();
        base.Dispose();
    }

    static RectTransform Rect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var rect = go.AddComponent<RectTransform>();
        (rect.anchorMin, rect.anchorMax, rect.anchoredPosition, rect.sizeDelta) = (anchorMin, anchorMax, position, size);
        return rect;
    }

    // Screen rects run top-down from the window's top-left; the pointer runs bottom-up.
    Vector2 RingCentre()
    {
        var r = _ring.GetScreenRect();
        // At rest the 150-pixel ring has its top-left at (195, 705), which gives (195 + 75, 960 -
        // 780) = (270, 180).
        return new Vector2(r.x + r.width / 2, 960 - (r.y + r.height / 2));
    }

    /// <summary>
    /// Measured between the two centres, so the sizes of knob and ring drop out: a knob at the
    /// ring's right edge gives (75, 0).
    /// </summary>
    Vector2 KnobOffset()
    {
        var r = _knob.GetScreenRect();
        return new Vector2(r.x + r.width / 2, 960 - (r.y + r.height / 2)) - RingCentre();
    }

    [Theory]
    [InlineData(0.5f, 0, 0.5f, 0)]
    [InlineData(0, -0.25f, 0, -0.25f)]
    [InlineData(3, 0, 1, 0)] // past the ring: the knob stays on its edge
    [InlineData(-3, 4, -0.6f, 0.8f)]
    public void A_press_brings_the_ring_under_the_pointer_and_the_knob_follows_the_drag_within_it(float dx, float dy, float x, float y)
    {
        // Inside the area, as 300 is below its upper edge at 480, but away from the rest place, so
        // the ring has to move to pass.
        var at = new Vector2(100, 300);
        (_input.Mouse, _input.Held) = (at, true);
        Tick();
        Assert.Equal(["pressed <0, 0>"], _events);
        Assert.Equal(at, RingCentre(), new Vector2Within(0.01f));
        Assert.True(_joystick.isPressed);

        // The offset is given in ring radii: 0.5 is 37.5 pixels and reads as 0.5, while (-3, 4)
        // has length 5 and is cut to length 1, giving (-0.6, 0.8) with its direction kept.
        _input.Mouse = at + new Vector2(dx, dy) * Radius;
        Tick();
        Assert.Equal(new Vector2(x, y), _joystick.value, new Vector2Within(0.001f));
        Assert.Equal(new Vector2(x, y) * Radius, KnobOffset(), new Vector2Within(0.01f));

        _input.Held = false;
        Tick();
        // The release handler already reads zero, so the value is cleared before the event is
        // raised.
        Assert.Equal(["pressed <0, 0>", "released <0, 0>"], _events);
        Assert.Equal(Vector2.Zero, KnobOffset(), new Vector2Within(0.01f));
        Assert.False(_joystick.isPressed);
    }

    /// <summary>
    /// The press lands at y = 700, above the area's edge at 480. Moving to y = 200 with the button
    /// still down is no new press, so three more frames must leave the joystick idle.
    /// </summary>
    [Fact]
    public void A_press_outside_the_area_is_ignored_even_when_dragged_into_it()
    {
        (_input.Mouse, _input.Held) = (new Vector2(270, 700), true);
        Tick();
        _input.Mouse = new Vector2(270, 200);
        Tick(3);
        Assert.Empty(_events);
        Assert.Equal(Vector2.Zero, _joystick.value);
    }

    [Fact]
    public void Keys_and_the_stick_hold_it_at_the_rest_place_while_a_direction_is_held()
    {
        _input.Keys.Add(KeyCode.D);
        Tick();
        Assert.Equal(["pressed <0, 0>"], _events);
        // The event saw zero although the value is (1, 0) by the end of the same frame: the press
        // is raised before the direction is applied.
        Assert.Equal(new Vector2(1, 0), _joystick.value);
        Assert.Equal(RestCentre, RingCentre(), new Vector2Within(0.01f));

        _input.Keys.Add(KeyCode.UpArrow);
        Tick();
        // Two keys add up to (1, 1) and are scaled to length 1, about (0.707, 0.707), so a
        // diagonal is no stronger than a single key.
        Assert.Equal(Vector2.Normalize(new Vector2(1, 1)), _joystick.value, new Vector2Within(0.001f));
        _input.Keys.Clear();
        _input.Stick = new Vector2(0.1f, -0.15f); // a resting stick's drift
        Tick();
        Assert.Equal(["pressed <0, 0>", "released <0, 0>"], _events);

        _input.Stick = new Vector2(0, -0.6f);
        Tick();
        // Past the drift range the stick's reading comes through as it is, neither stretched to 1
        // nor reduced.
        Assert.Equal(new Vector2(0, -0.6f), _joystick.value, new Vector2Within(0.001f));
        // The third event is the stick's new press.
        Assert.Equal(3, _events.Count);
    }

    [Fact]
    public void The_source_that_pressed_holds_it_until_it_lets_go()
    {
        (_input.Mouse, _input.Held) = (new Vector2(270, 200), true);
        Tick();
        _input.Keys.Add(KeyCode.LeftArrow);
        Tick();
        // The pointer has not moved since it pressed, so its value is zero; -1 here would mean
        // that the key had taken over.
        Assert.Equal(Vector2.Zero, _joystick.value);
        _input.Held = false;
        // Two frames leave room for the pointer's release and then the key's own press, which the
        // event list expects in that order.
        Tick();
        Tick();
        Assert.Equal(new Vector2(-1, 0), _joystick.value);
        Assert.Equal(["pressed <0, 0>", "released <0, 0>", "pressed <0, 0>"], _events);
    }

    [Fact]
    public void Disabling_it_mid_hold_ends_the_hold_without_a_release()
    {
        (_input.Mouse, _input.Held) = (new Vector2(270, 200), true);
        Tick();
        _input.Mouse += new Vector2(Radius, 0);
        Tick();
        // The value was (1, 0) after the drag, and it must drop to zero at once, with no frame in
        // between.
        _joystick.enabled = false;
        Assert.Equal(Vector2.Zero, _joystick.value);
        Assert.False(_joystick.isPressed);
        // The button goes up for a frame while the joystick is disabled, so holding it again
        // afterwards counts as a fresh press.
        _input.Held = false;
        Tick();
        _joystick.enabled = true;
        _input.Held = true;
        Tick();
        Assert.Equal(["pressed <0, 0>", "pressed <0, 0>"], _events);
    }

    sealed class Vector2Within(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance;
        /// <summary>
        /// Vectors that differ slightly can be equal here, and equal items must share a hash code,
        /// so all of them get the same one.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
