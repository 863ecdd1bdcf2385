namespace Kolm;

/// <summary>
/// The joystick overlay during play: the on-screen joystick control and, on the tutorial levels, a hint near the top,
/// clear of the climber, that teaches one climbing cycle: "hold and drag" until the first press, "let go above a
/// ledge" while the cup is dragged, gone at the first release. The joystick's ring grows in where the player
/// presses and shrinks away on release. Closed at every level end and made afresh at the next play.
/// </summary>
public sealed class JoystickWindow : ParameterlessWindow
{
    private const float RING_SECONDS = 0.15f;
    public const string RELEASE_TERM = "LetGoAboveLedge";

    public Joystick _joystick = null!;
    public GameObject? _tutorial;
    public Localize? _tutorialText;

    [NonSerialized] private bool _teachingRelease;
    [NonSerialized] private Tweener? _ringGrow;
    [NonSerialized] private Tweener? _ringShrink;

    public Joystick Joystick => _joystick;

    /// <summary>
    /// The live joystick window, or a new hidden one, through the window manager. A climber played without the game
    /// root (a level started from the command line) brings the manager up itself.
    /// </summary>
    public static JoystickWindow GetOrCreate()
    {
        if (!UI.IsReady)
            UI.Init();
        return UI.GetOrCreate<JoystickWindow>() ?? throw new InvalidOperationException("The joystick window could not be made");
    }

    public void ShowTutorial() => _tutorial?.SetActive(true);

    public void HideTutorial() => _tutorial?.SetActive(false);

    protected override void OnInit()
    {
        _joystick.Pressed += OnPressed;
        _joystick.Released += OnReleased;
        // Starts in the released look.
        Ring()?.transform.localScale = System.Numerics.Vector3.Zero;
    }

    protected override void OnShowed()
    {
        if (!IsTutorialLevel())
            HideTutorial();
    }

    protected override void OnDestroy()
    {
        _joystick.Pressed -= OnPressed;
        _joystick.Released -= OnReleased;
    }

    private void OnPressed()
    {
        if (_tutorial is { activeSelf: true } && _tutorialText != null)
        {
            _tutorialText.Term = RELEASE_TERM;
            _teachingRelease = true;
        }
        else
            HideTutorial();
        if (Ring() is not { } ring) return;
        _ringShrink?.Pause();
        _ringGrow = Kept(_ringGrow, ring) ?? ring.transform.DOScale(1, RING_SECONDS).SetEase(Ease.OutBack).SetLink(this).SetAutoKill(false);
    }

    private void OnReleased()
    {
        if (_teachingRelease)
            HideTutorial();
        _teachingRelease = false;
        if (Ring() is not { } ring) return;
        _ringGrow?.Pause();
        _ringShrink = Kept(_ringShrink, ring) ?? ring.transform.DOScale(0, RING_SECONDS).SetLink(this).SetAutoKill(false);
    }

    // The ring's grow and shrink are made once and replayed from the ring's scale at every press and release.
    private static Tweener? Kept(Tweener? tween, RectTransform ring)
    {
        if (tween is { } kept && kept.IsActive() && ReferenceEquals(kept.target, ring.transform))
            return kept.Replay();
        tween?.Kill();
        return null;
    }

    private static bool IsTutorialLevel() =>
        G.Instance?.Session is { } session
        && GameSettings.Levels.GetAll.Exists(level => level.ID == session.LevelId && level.Type == EnumLevelType.TUTORIAL);

    private RectTransform? Ring() => _joystick.background;
}
