namespace Kolm;

/// <summary>A debugging panel with a button for each <see cref="TestPanelAction"/>; each button first closes the panel, then acts.</summary>
public sealed class TestPlayWindow : ParameterlessWindow
{
    public Button _closeButton = null!;
    public RectTransform _buttons = null!;
    public GameObject _buttonTemplate = null!;

    private readonly List<(TestPanelAction Action, Button Button)> _entries = new();

    /// <summary>The panel's entries with their buttons, in panel order.</summary>
    public IReadOnlyList<(TestPanelAction Action, Button Button)> Entries => _entries;

    protected override void OnInit()
    {
        _closeButton.onClick.AddListener(Close);
        foreach (var action in TestPanelAction.All())
            _entries.Add((action, MakeButton(action)));
    }

    /// <summary>The button of the entry of type <typeparamref name="T"/>.</summary>
    public Button ButtonOf<T>() where T : TestPanelAction =>
        _entries.First(e => e.Action is T).Button;

    private Button MakeButton(TestPanelAction action)
    {
        var copy = Instantiate(_buttonTemplate, _buttons.transform);
        copy.name = action.GetType().Name;
        copy.GetComponentInChildren<Text>(includeInactive: true)!.text = action.Label;
        copy.SetActive(true);
        var button = copy.GetComponent<Button>()!;
        button.onClick.AddListener(() =>
        {
            Close();
            action.Run();
        });
        return button;
    }
}
