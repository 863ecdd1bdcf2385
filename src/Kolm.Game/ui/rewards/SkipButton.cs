namespace Kolm;

/// <summary>
/// The "no thanks" button of a reward offer: the child "Button" with its text "Button/Text"; a click runs the
/// handler given by <see cref="SetHandler"/>. The reward sections show it after their delay.
/// </summary>
public sealed class SkipButton : Behaviour
{
    public const string BUTTON_PATH = "Button";
    public const string TEXT_PATH = "Button/Text";

    [NonSerialized] private Button? _button;
    [NonSerialized] private Text? _text;
    [NonSerialized] private Action? _callback;

    public Button Button => Bind()._button!;

    public Text Text => Bind()._text!;

    public void SetHandler(Action handler) => _callback = handler;

    public void ShowView() => SetViewActive(true);

    public void HideView() => SetViewActive(false);

    /// <summary>Whether the button shows now.</summary>
    public bool IsShown => Button.gameObject.activeSelf;

    protected override void Awake() => Bind();

    private void SetViewActive(bool active)
    {
        Button.gameObject.SetActive(active);
        Text.gameObject.SetActive(active);
    }

    // Looked up on first need, so a section may show or hide the button before its own creation calls have run.
    private SkipButton Bind()
    {
        if (_button != null)
            return this;
        _button = transform.Find(BUTTON_PATH)?.GetComponent<Button>();
        _text = transform.Find(TEXT_PATH)?.GetComponent<Text>();
        Error.Verify(_button != null && _text != null, "SkipButton '{0}' needs a child \"{1}\" with a Button and \"{2}\" with a Text", name, BUTTON_PATH, TEXT_PATH);
        _button.onClick.AddListener(() => _callback?.Invoke());
        return this;
    }
}
