namespace Kolm;

/// <summary>The "no thanks" of a reward offer: the child "Button" with its text "Button/Text"; a click runs the handler.</summary>
public sealed class SkipButton : Behaviour
{
    [NonSerialized] private Button? _button;
    [NonSerialized] private Text? _text;
    [NonSerialized] private Action? _callback;

    /// <summary>The child button; found on first use, so a window may hide the view before this object first wakes.</summary>
    public Button Button => _button ?? Find();

    public void SetHandler(Action handler) => _callback = handler;

    public void ShowView() => SetViewActive(true);

    public void HideView() => SetViewActive(false);

    protected override void Awake() => Find();

    private Button Find()
    {
        if (_button != null)
            return _button;
        var button = transform.Find("Button")?.GetComponent<Button>();
        Error.Verify(button != null, "SkipButton {0}: no child 'Button' with a button", name);
        _button = button;
        _button.onClick.AddListener(OnClick);
        _text = transform.Find("Button/Text")?.GetComponent<Text>();
        return _button;
    }

    private void OnClick() => _callback?.Invoke();

    private void SetViewActive(bool active)
    {
        Button.gameObject.SetActive(active);
        _text?.gameObject.SetActive(active);
    }
}
