using System.Numerics;

namespace Kolm.Engine;

/// <summary>
/// An on-screen joystick over its own rectangle (the touch area). A pointer press inside the area presses it and,
/// when floating, moves the background under the pointer; the handle then follows the drag within the background's
/// radius. A press that went down on a UI graphic (a window's button) is left to the UI. The arrow keys, WASD and a
/// gamepad's left stick press it too, for as long as any direction is held. Whichever source pressed it holds it
/// until that source lets go.
/// </summary>
/// <remarks>
/// <see cref="value"/> is the handle's offset divided by the background's radius: each axis in −1..1, no longer
/// than 1. Events are raised in <c>Update</c> on the main thread. Disabling the joystick ends a hold silently.
/// </remarks>
public sealed class Joystick : Behaviour
{
    enum Holder { None, Pointer, Directions }

    RectTransform? _background;
    RectTransform? _handle;
    float _handleRange = 1;
    bool _floating = true;
    bool _directionalInput = true;
    [NonSerialized] Holder _holder;
    [NonSerialized] Vector2 _restPosition;

    /// <summary>Raised when a hold starts, before the first value of the hold.</summary>
    public event Action? Pressed;

    /// <summary>Raised when the hold ends; <see cref="value"/> is zero by then.</summary>
    public event Action? Released;

    /// <summary>The background ring; placed under the pointer at each press when floating, and where it is laid out now for keys.</summary>
    public RectTransform? background
    {
        get => _background;
        set
        {
            _background = value;
            if (value != null) _restPosition = value.anchoredPosition;
        }
    }

    /// <summary>The knob, anchored at the background's centre.</summary>
    public RectTransform? handle { get => _handle; set => _handle = value; }

    /// <summary>How far the knob travels, as a share of the background's radius.</summary>
    public float handleRange { get => _handleRange; set => _handleRange = Math.Max(0, value); }

    /// <summary>True: the background jumps to where the pointer went down. False: it stays where it was laid out.</summary>
    public bool floating { get => _floating; set => _floating = value; }

    /// <summary>Whether the arrow keys, WASD and the gamepad stick drive the joystick.</summary>
    public bool directionalInput { get => _directionalInput; set => _directionalInput = value; }

    /// <summary>The scaled deflection: each axis in −1..1, +Y up; zero while released.</summary>
    public Vector2 value { get; private set; }

    /// <summary>True while the joystick is held.</summary>
    public bool isPressed => _holder != Holder.None;

    protected override void Awake()
    {
        if (_background != null) _restPosition = _background.anchoredPosition;
    }

    protected override void Update()
    {
        switch (_holder)
        {
            case Holder.None:
                TryPress();
                break;
            case Holder.Pointer when Input.GetMouseButton(0):
                Follow(PointerOffset());
                break;
            case Holder.Directions when _directionalInput && DirectionalInput.Read() is var d && d != Vector2.Zero:
                Follow(d * Radius());
                break;
            default:
                Release();
                break;
        }
    }

    protected override void OnDisable()
    {
        _holder = Holder.None;
        Follow(Vector2.Zero);
    }

    void TryPress()
    {
        if (Input.GetMouseButtonDown(0) && !EventSystem.IsPressOnUI && AreaContains(PointerInCanvas()))
        {
            _holder = Holder.Pointer;
            if (_floating && _background != null)
                _background.anchoredPosition += PointerInCanvas() - BackgroundCentre();
            Press(PointerOffset());
        }
        else if (_directionalInput && DirectionalInput.Read() is var d && d != Vector2.Zero)
        {
            _holder = Holder.Directions;
            if (_floating && _background != null)
                _background.anchoredPosition = _restPosition;
            Press(d * Radius());
        }
    }

    void Press(Vector2 offset)
    {
        value = Vector2.Zero;
        Pressed?.Invoke();
        Follow(offset);
    }

    void Release()
    {
        _holder = Holder.None;
        Follow(Vector2.Zero);
        Released?.Invoke();
    }

    /// <summary>Sets the value and the knob from an offset in canvas units from the background's centre.</summary>
    void Follow(Vector2 offset)
    {
        var radius = Radius();
        var scaled = radius > 0 ? offset / radius : Vector2.Zero;
        if (scaled.Length() > 1) scaled = Vector2.Normalize(scaled);
        value = scaled;
        if (_handle != null) _handle.anchoredPosition = scaled * radius * _handleRange;
    }

    Vector2 PointerOffset() => PointerInCanvas() - BackgroundCentre();

    float Radius() => _background != null ? _background.sizeDelta.X / 2 : 0;

    Vector2 BackgroundCentre()
    {
        var r = (_background ?? GetComponent<RectTransform>())!.GetCanvasRect();
        return new Vector2(r.x + r.width / 2, r.y + r.height / 2);
    }

    bool AreaContains(Vector2 point)
    {
        if (GetComponent<RectTransform>() is not { } area) return false;
        var r = area.GetCanvasRect();
        return point.X >= r.x && point.Y >= r.y && point.X <= r.x + r.width && point.Y <= r.y + r.height;
    }

    Vector2 PointerInCanvas() => Input.mousePosition / (GetComponent<RectTransform>()?.rootCanvas?.scaleFactor ?? 1);
}
