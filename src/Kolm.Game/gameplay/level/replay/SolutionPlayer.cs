using System.Numerics;

namespace Kolm;

/// <summary>
/// Plays a <see cref="Solution"/> as the device the engine samples its input from, so the solution drives the same
/// joystick control a player's pointer or keys drive. Its clock is the engine's <see cref="Time.time"/> from
/// <see cref="Start"/> on: with a fixed frame time a replay is the same run every time. Main thread only.
/// </summary>
public sealed class SolutionPlayer : IInputSource
{
    // A direction key is held while the deflection on its axis is at least this.
    private const float KEY_THRESHOLD = 0.38f;

    private readonly SolutionTimeline _timeline;
    private readonly Joystick _joystick;
    private float _startTime = float.NaN;
    private int _sampledFrame = -1;
    private bool _wasHeld;
    private SolutionTimeline.Pose _pose;
    private Vector2 _pointer;

    public SolutionPlayer(Solution solution, Joystick joystick)
    {
        _timeline = new SolutionTimeline(solution.steps, solution.name);
        _joystick = joystick;
    }

    /// <summary>Seconds the solution takes, from <see cref="Start"/> to its last step.</summary>
    public float Duration => _timeline.Duration;

    /// <summary>True once <see cref="Start"/> ran and the last step is over.</summary>
    public bool IsFinished => !float.IsNaN(_startTime) && Time.time - _startTime >= Duration;

    /// <summary>Starts the solution now; nothing is held before this.</summary>
    public void Start()
    {
        _startTime = Time.time;
        _sampledFrame = -1;
        _wasHeld = false;
    }

    public bool IsMouseButtonHeld(int button)
    {
        Sample();
        return button == 0 && _pose.Held && !_pose.Keys;
    }

    public Vector2 mousePosition
    {
        get
        {
            Sample();
            return _pointer;
        }
    }

    public bool IsKeyHeld(KeyCode key)
    {
        Sample();
        if (!_pose.Held || !_pose.Keys) return false;
        var d = _pose.Deflection;
        return key switch
        {
            KeyCode.RightArrow => d.X >= KEY_THRESHOLD,
            KeyCode.LeftArrow => d.X <= -KEY_THRESHOLD,
            KeyCode.UpArrow => d.Y >= KEY_THRESHOLD,
            KeyCode.DownArrow => d.Y <= -KEY_THRESHOLD,
            _ => false,
        };
    }

    public float GetGamepadAxis(GamepadAxis axis) => 0;

    // One pose per frame, whatever the order the engine asks in.
    private void Sample()
    {
        if (_sampledFrame == Time.frameCount) return;
        _sampledFrame = Time.frameCount;
        _pose = float.IsNaN(_startTime) ? default : _timeline.At(Time.time - _startTime);
        var scale = _joystick.GetComponentInParent<Canvas>(includeInactive: true)?.scaleFactor ?? 1;
        var radius = _joystick.background != null ? _joystick.background.sizeDelta.X / 2 : 0;
        // The frame the pointer goes down is the frame the floating ring centres under it: no deflection yet.
        var deflection = _pose.Held && !_wasHeld ? Vector2.Zero : _pose.Deflection;
        _pointer = (_pose.PressPoint + deflection * radius) * scale;
        _wasHeld = _pose.Held;
    }
}
