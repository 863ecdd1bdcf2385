using System.Numerics;

namespace Kolm.Engine;

/// <summary>
/// Keys, mouse and gamepad as of this frame. The engine samples the installed <see cref="IInputSource"/>
/// once per frame before any update, so every component sees the same state all frame, and a key is
/// "down" or "up" on exactly the frame its held state changed.
/// </summary>
public static class Input
{
    const int MouseButtons = 3;
    static readonly int _keyCount = Enum.GetValues<KeyCode>().Length;
    static readonly GamepadAxis[] _axes = Enum.GetValues<GamepadAxis>();

    static IInputSource _source = NullInputSource.Instance;
    static bool[] _keys = new bool[_keyCount];
    static bool[] _previousKeys = new bool[_keyCount];
    static bool[] _buttons = new bool[MouseButtons];
    static bool[] _previousButtons = new bool[MouseButtons];
    static readonly float[] _axisValues = new float[_axes.Length];

    /// <summary>The device the next samples come from; the null source when none is installed.</summary>
    public static IInputSource source
    {
        get => _source;
        set => _source = value ?? NullInputSource.Instance;
    }

    /// <summary>The pointer in window pixels, origin bottom-left.</summary>
    public static Vector2 mousePosition { get; private set; }

    /// <summary>The mouse wheel's turn this frame, in notches, + away from the user.</summary>
    public static float mouseScrollDelta { get; private set; }

    public static bool GetKey(KeyCode key) => _keys[(int)key];
    public static bool GetKeyDown(KeyCode key) => _keys[(int)key] && !_previousKeys[(int)key];
    public static bool GetKeyUp(KeyCode key) => !_keys[(int)key] && _previousKeys[(int)key];

    public static bool GetMouseButton(int button) => _buttons[CheckButton(button)];
    public static bool GetMouseButtonDown(int button) => _buttons[CheckButton(button)] && !_previousButtons[button];
    public static bool GetMouseButtonUp(int button) => !_buttons[CheckButton(button)] && _previousButtons[button];

    public static float GetGamepadAxis(GamepadAxis axis) => _axisValues[(int)axis];

    /// <summary>Takes this frame's sample from the source. Called by the engine at the start of each frame.</summary>
    public static void Sample()
    {
        (_previousKeys, _keys) = (_keys, _previousKeys);
        (_previousButtons, _buttons) = (_buttons, _previousButtons);
        for (var k = 1; k < _keyCount; k++)
            _keys[k] = _source.IsKeyHeld((KeyCode)k);
        for (var b = 0; b < MouseButtons; b++)
            _buttons[b] = _source.IsMouseButtonHeld(b);
        mousePosition = _source.mousePosition;
        mouseScrollDelta = _source.mouseWheel;
        foreach (var axis in _axes)
            _axisValues[(int)axis] = _source.GetGamepadAxis(axis);
    }

    /// <summary>Forgets every sample and goes back to the null source (between tests, or on engine reset).</summary>
    public static void Reset()
    {
        _source = NullInputSource.Instance;
        Array.Clear(_keys);
        Array.Clear(_previousKeys);
        Array.Clear(_buttons);
        Array.Clear(_previousButtons);
        Array.Clear(_axisValues);
        mousePosition = Vector2.Zero;
        mouseScrollDelta = 0;
    }

    static int CheckButton(int button) => button is >= 0 and < MouseButtons
        ? button
        : throw new ArgumentOutOfRangeException(nameof(button), button, "mouse buttons are 0 (left), 1 (right) and 2 (middle)");
}
