namespace Kolm;

/// <summary>
/// The window of the on-screen joystick: the control itself and a hint over it. The joystick's ring grows in where
/// the player presses and shrinks away on release.
/// </summary>
public sealed class JoystickWindow : Behaviour
{
    public const string TEMPLATE_PATH = "UI/Windows/JoystickWindow";

    private const float SHOW_SECONDS = 0.15f;

    private Joystick? _joystick = null;
    private GameObject? _tutorial = null;

    public Joystick? Joystick => _joystick;

    /// <summary>The live joystick window, or a new one from its template, which is hidden until shown.</summary>
    public static JoystickWindow GetOrCreate()
    {
        if (FindObjectOfType<JoystickWindow>(includeInactive: true) is { } window) return window;
        var made = Assets.Create<GameObject>(TEMPLATE_PATH).GetComponent<JoystickWindow>();
        Error.Verify(made != null, "{0} has no JoystickWindow", TEMPLATE_PATH);
        return made;
    }

    public void Show() => gameObject.SetActive(true);

    public void Close() => gameObject.SetActive(false);

    public void ShowTutorial() => _tutorial?.SetActive(true);

    public void HideTutorial() => _tutorial?.SetActive(false);

    protected override void Awake()
    {
        if (_joystick == null) return;
        _joystick.Pressed += OnPressed;
        _joystick.Released += OnReleased;
        Ring()?.transform.localScale = System.Numerics.Vector3.Zero;
    }

    protected override void OnDestroy()
    {
        if (_joystick == null) return;
        _joystick.Pressed -= OnPressed;
        _joystick.Released -= OnReleased;
    }

    private void OnPressed()
    {
        if (_tutorial is { activeSelf: true }) HideTutorial();
        Ring()?.transform.DOScale(1, SHOW_SECONDS).SetEase(Ease.OutBack).SetLink(this);
    }

    private void OnReleased() => Ring()?.transform.DOScale(0, SHOW_SECONDS).SetLink(this);

    private RectTransform? Ring() => _joystick?.background;
}
