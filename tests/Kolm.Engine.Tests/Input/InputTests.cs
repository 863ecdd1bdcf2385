/*
 * Checks how Input turns the raw held state of a source into held, pressed and released states per
 * frame. Tests change the fields of FakeSource, call Input.Sample to begin a frame and query
 * Input. Since Input is static, the constructor installs the fake and Dispose resets it for the
 * next test.
 */
using System.Numerics;
using Kolm.Engine;

namespace Kolm.Engine.Tests;

public sealed class InputTests : IDisposable
{
    /// <summary>
    /// Reports whatever a test has put in its fields, with no notion of frames; telling a press
    /// from a hold is left to Input.
    /// </summary>
    sealed class FakeSource : IInputSource
    {
        public readonly HashSet<KeyCode> Keys = new();
        public readonly HashSet<int> Buttons = new();
        public Vector2 Mouse;
        public float LeftX;
        public float Wheel;

        public bool IsKeyHeld(KeyCode key) => Keys.Contains(key);
        public bool IsMouseButtonHeld(int button) => Buttons.Contains(button);
        public Vector2 mousePosition => Mouse;
        /// <summary>
        /// Just the left stick's X axis can be set; other axes rest at 0.
        /// </summary>
        public float GetGamepadAxis(GamepadAxis axis) => axis == GamepadAxis.LeftStickX ? LeftX : 0;
        public float mouseWheel => Wheel;
    }

    readonly FakeSource _source = new();

    public InputTests() => Input.source = _source;

    public void Dispose() => Input.Reset();

    [Fact]
    public void A_key_is_down_on_the_first_held_frame_held_while_held_and_up_on_the_first_released_frame()
    {
        // One row is one frame: what the source reports, then the expected answers. Down and up
        // each last a single frame, and in the frame of the release key is already false.
        var timeline = new (bool held, bool down, bool key, bool up)[]
        {
            (false, false, false, false),
            (true, true, true, false),
            (true, false, true, false),
            (false, false, false, true),
            (false, false, false, false),
        };
        foreach (var (held, down, key, up) in timeline)
        {
            if (held) _source.Keys.Add(KeyCode.Space); else _source.Keys.Remove(KeyCode.Space);
            Input.Sample();
            Assert.Equal((down, key, up), (Input.GetKeyDown(KeyCode.Space), Input.GetKey(KeyCode.Space), Input.GetKeyUp(KeyCode.Space)));
        }
    }

    [Fact]
    public void State_changes_only_when_sampled_so_a_frame_sees_one_consistent_state()
    {
        // Takes in the resting state first, so the changes that follow have a previous frame to
        // differ from.
        Input.Sample();
        _source.Buttons.Add(0);
        _source.Mouse = new Vector2(10, 20);
        _source.LeftX = -0.5f;
        _source.Wheel = 2;
        // The source has changed, but without a new Sample the queries still answer from the last
        // one.
        Assert.False(Input.GetMouseButton(0));
        Assert.Equal(0, Input.mouseScrollDelta);
        Assert.Equal(Vector2.Zero, Input.mousePosition);

        Input.Sample();
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.False(Input.GetMouseButtonDown(1));
        Assert.Equal(new Vector2(10, 20), Input.mousePosition);
        Assert.Equal(-0.5f, Input.GetGamepadAxis(GamepadAxis.LeftStickX));
        Assert.Equal(2, Input.mouseScrollDelta);

        // The button was held at the last Sample, so the next one sees it as released.
        _source.Buttons.Clear();
        Input.Sample();
        Assert.True(Input.GetMouseButtonUp(0));
    }

    [Fact]
    public void Without_a_source_nothing_is_held_and_a_bad_button_fails_loudly()
    {
        Input.source = null!;
        // Sampling must cope with a missing source and read it as nothing held.
        Input.Sample();
        Assert.False(Input.GetKey(KeyCode.A));
        // An unknown button throws even with no source, so a wrong index is not mistaken for a
        // button at rest.
        Assert.Throws<ArgumentOutOfRangeException>(() => Input.GetMouseButton(3));
    }
}
