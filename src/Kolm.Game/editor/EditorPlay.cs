using System.Numerics;

namespace Kolm;

/// <summary>
/// One play of the edited level inside the editor: the level is made on a frame that ends just on a fixed step (with
/// 1/60 s frames and 0.02 s steps, one frame in six), left to settle a fixed number of frames (plus a start shift),
/// and then launched: the joystick comes up, and either the player climbs (optionally recorded into a solution) or a solution
/// plays in place of the device's input. Every play of the same level thus meets the same physics steps; a shift
/// starts the solution that many frames late. The editor calls <see cref="Update"/> and <see cref="LateUpdate"/>
/// once a frame and <see cref="Stop"/> at the end.
/// </summary>
public sealed class EditorPlay
{
    public const int SETTLE_FRAMES = 30;

    // Time a replay may take after the solution's last step: the drop onto the balcony.
    private const float GRACE_SECONDS = 6;
    // Game time past the last fixed step below which a frame counts as ending on one.
    private const double ON_STEP = 0.001;

    private readonly LevelDocument _level;
    private readonly string _id;
    private readonly Solution? _solution;
    private readonly int _shiftFrames;
    private readonly Vector3? _climberAt;
    private int _frames;
    private float _launchTime = float.NaN;
    private Joystick? _joystick;
    private SolutionPlayer? _player;
    private IInputSource? _deviceInput;
    private bool _pressedByKeys;
    private Vector2 _pressPoint;

    /// <param name="solution">A solution to play in place of the device; null lets the player climb.</param>
    /// <param name="record">Record the player's joystick into <see cref="Recorder"/> (without a solution).</param>
    /// <param name="climberAt">Where the climber starts, when not at the level's own start.</param>
    public EditorPlay(LevelDocument level, string id, Solution? solution = null, int shiftFrames = 0, bool record = false, Vector3? climberAt = null)
    {
        _climberAt = climberAt;
        Error.Verify(shiftFrames >= 0, "A play cannot start {0} frames early", -shiftFrames);
        Error.Verify(solution == null || !record, "A solution being replayed is not recorded again");
        (_level, _id, _solution, _shiftFrames) = (level, id, solution, shiftFrames);
        Recorder = record ? new SolutionRecorder() : null;
    }

    /// <summary>The level being played, once made.</summary>
    public EditorPlaytest? Level { get; private set; }

    public SolutionRecorder? Recorder { get; }

    public int ShiftFrames => _shiftFrames;

    public bool IsLaunched => !float.IsNaN(_launchTime);

    /// <summary>The play's result: won or lost, or <see cref="EnumLevelResult.FAIL"/> when a replay outlasted its solution; null while it goes on.</summary>
    public EnumLevelResult? Result => TimedOut ? EnumLevelResult.FAIL : Level?.Result;

    /// <summary>True when a replay was still going well after its solution ended.</summary>
    public bool TimedOut { get; private set; }

    /// <summary>The climber's height, for the camera to follow; null before the level is made.</summary>
    public float? ClimberHeight => Level != null && Level.GetComponentInChildren<Player>() is { } p ? p.ClimbingCameraTarget.position.Y : null;

    public void Update()
    {
        if (Result != null) return;
        if (Level == null)
        {
            if (Math.Abs(Time.timeAsDouble - Time.fixedTimeAsDouble) < ON_STEP)
                Level = EditorLevels.BuildPlay(_level, _id, _climberAt);
            return;
        }
        if (!IsLaunched)
        {
            if (++_frames >= SETTLE_FRAMES + _shiftFrames) Launch();
            return;
        }
        if (_player != null && Time.time - _launchTime > _player.Duration + GRACE_SECONDS)
        {
            TimedOut = true;
            GiveInputBack();
        }
        if (Level.Result != null) GiveInputBack();
    }

    /// <summary>Records this frame's joystick, once launched, while recording.</summary>
    public void LateUpdate()
    {
        if (Recorder == null || !IsLaunched || Result != null || _joystick == null) return;
        Recorder.Frame(Time.deltaTime, _joystick.isPressed, _pressedByKeys, _pressPoint, _joystick.value);
    }

    /// <summary>Ends the play: the device gets its input back and the level goes.</summary>
    public void Stop()
    {
        GiveInputBack();
        if (_joystick != null) _joystick.Pressed -= OnPressed;
        if (Level != null)
        {
            if (Level.Result == null) JoystickWindow.GetOrCreate().Close();
            Object.Destroy(Level.gameObject);
        }
    }

    private void Launch()
    {
        var window = JoystickWindow.GetOrCreate();
        window.Show();
        _joystick = window.Joystick;
        _launchTime = Time.time;
        _joystick.Pressed += OnPressed;
        if (_solution == null) return;
        _player = new SolutionPlayer(_solution, _joystick);
        _deviceInput = Input.source;
        Input.source = _player;
        _player.Start();
    }

    // A press by the pointer is recorded at its point on the reference canvas; one by the keys is not.
    private void OnPressed()
    {
        _pressedByKeys = !Input.GetMouseButton(0);
        var scale = _joystick!.GetComponentInParent<Canvas>(includeInactive: true)?.scaleFactor ?? 1;
        _pressPoint = Input.mousePosition / scale;
    }

    private void GiveInputBack()
    {
        if (_deviceInput == null) return;
        if (Input.source == _player) Input.source = _deviceInput;
        _deviceInput = null;
    }

    /// <summary>The device the player's input came from before a replay took it; the current source otherwise.</summary>
    public IInputSource Device => _deviceInput ?? Input.source;
}
