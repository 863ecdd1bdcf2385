/*
 * Joystick events switch the IsControlled flag of both cups, and the cups' own state machines act
 * on it in their next physics step. Between press and release, Update picks one cup and passes it
 * the stick's value each frame; the choice lasts until StopSteering clears it. A cup's OnBroken
 * event leads through a delayed call to Lose, while a release with both cups on the finish leads
 * to FinishLevel; both report to the ILevelOutcome found among the parents.
 */
using System.Numerics;

namespace Kolm;

/// <summary>
/// Turns the joystick into cup motion: while it is held both cups grip and the cup on the side the joystick points to
/// is steered; on release that cup drops and the other flies to it. Wins when released with both cups in a finish
/// zone; loses one second after a cup breaks, the break felt as a camera shake and a short slow-down.
/// </summary>
public sealed class PlayerController : Behaviour
{
    private const float LOSE_DELAY = 1;

    private HemisphereController _leftHemisphere = null!;
    private HemisphereController _rightHemisphere = null!;
    private float _joystickDeadZone = 0.1f;
    private float _hemisphereMaxDistance = 3;
    [NonSerialized] private Joystick? _joystick;
    [NonSerialized] private bool _isControlling;
    [NonSerialized] private HemisphereController? _controlledHemisphere;
    [NonSerialized] private bool _isBroken;
    [NonSerialized] private HemisphereController[]? _hemispheres;

    /// <summary>The cup steered now, or null.</summary>
    public HemisphereController? ControlledHemisphere => _controlledHemisphere;

    public HemisphereController LeftHemisphere => _leftHemisphere;

    public HemisphereController RightHemisphere => _rightHemisphere;

    protected override void Start()
    {
        // Start runs once per component, so the grip factor multiplies AttractSpeed a single time;
        // in OnEnable it would compound with each re-enabling.
        foreach (var hemisphere in Hemispheres())
        {
            hemisphere.MaxDistance = _hemisphereMaxDistance * BuffEffects.Factor(BuffEffects.REACH);
            hemisphere.AttractSpeed *= BuffEffects.Factor(BuffEffects.GRIP);
            hemisphere.OnBroken += OnHemisphereBroken;
        }
    }

    protected override void OnEnable()
    {
        _joystick = JoystickWindow.GetOrCreate().Joystick;
        if (_joystick != null) BindJoystick(_joystick);
    }

    protected override void OnDisable()
    {
        if (_joystick != null) UnbindJoystick(_joystick);
        // Disabling in mid-hold counts as a release: with its events unbound, the joystick could
        // no longer clear IsControlled and the cups would keep gripping.
        ChangeState(false);
        StopSteering();
        BreakFeedback.End();
    }

    protected override void OnDestroy()
    {
        if (_joystick != null) UnbindJoystick(_joystick);
        BreakFeedback.End();
    }

    protected override void Update()
    {
        if (_joystick == null || !_isControlling) return;
        var input = _joystick.value;
        // The dead zone guards only the choice of cup; once chosen, the cup gets even the smallest
        // input and stays the steered one when the stick crosses to the other side.
        if (_controlledHemisphere == null && MathF.Abs(input.X) > _joystickDeadZone)
        {
            var pointing = Sign(input.X);
            // The cups may have swapped sides, so their present positions decide: with the right
            // cup at x = 1 and the left at x = 2, rightSide is -1, and a stick at -0.5 picks the
            // right cup.
            var rightSide = Sign(_rightHemisphere.Collider.bounds.center.X - _leftHemisphere.Collider.bounds.center.X);
            _controlledHemisphere = pointing == rightSide ? _rightHemisphere : _leftHemisphere;
        }
        if (_controlledHemisphere != null) _controlledHemisphere.MoveDirection = input;
    }

    public void ChangeState(bool isControlled)
    {
        _isControlling = isControlled;
        foreach (var hemisphere in Hemispheres())
            hemisphere.IsControlled = isControlled;
    }

    public void BindJoystick(Joystick joystick)
    {
        joystick.Pressed += OnJoystickDown;
        joystick.Released += OnJoystickUp;
    }

    public void UnbindJoystick(Joystick joystick)
    {
        joystick.Pressed -= OnJoystickDown;
        joystick.Released -= OnJoystickUp;
    }

    public void OnJoystickDown()
    {
        ChangeState(true);
        Sound.PlayRandomBySuffix("movebegin", 4);
    }

    public void OnJoystickUp()
    {
        ChangeState(false);
        Sound.PlayRandomBySuffix("moveend", 4);
        StopSteering();
        if (!_leftHemisphere.IsOnFinish || !_rightHemisphere.IsOnFinish) return;
        Sound.StopAll();
        Sound.Play("finish_cheers");
        Sound.Play("bgr_datescene");
        FinishLevel();
    }

    public void OnHemisphereBroken()
    {
        if (_isBroken) return;
        _isBroken = true;
        Sound.Play("vacuum_broke");
        BreakFeedback.Play(this);
        // The delay runs in game time: the slow-down's 0.3 real seconds at scale 0.35 use up about
        // 0.1 of it, so Lose comes roughly 1.2 real seconds after the break.
        Invoke(nameof(Lose), LOSE_DELAY);
    }

    public void Lose()
    {
        Level().Lose();
        gameObject.SetActive(false);
    }

    public void FinishLevel()
    {
        foreach (var hemisphere in Hemispheres())
            hemisphere.Disable();
        Level().Victory();
    }

    private void StopSteering()
    {
        if (_controlledHemisphere == null) return;
        _controlledHemisphere.MoveDirection = Vector2.Zero;
        _controlledHemisphere = null;
    }

    private ILevelOutcome Level()
    {
        var level = GetComponentInParent<ILevelOutcome>(includeInactive: true);
        Error.Verify(level != null, "The climber {0} is not inside a level", name);
        return level;
    }

    // Made once: the joystick changes the state of both cups at every press and release.
    private HemisphereController[] Hemispheres() => _hemispheres ??= [_leftHemisphere, _rightHemisphere];

    /// <summary>
    /// Zero counts as positive, so cups exactly in line still give a side.
    /// </summary>
    private static int Sign(float value) => value >= 0 ? 1 : -1;
}
