namespace Kolm;

/// <summary>A debugging panel with a button for each <see cref="TestPanelAction"/>; each button first closes the panel, then acts.</summary>
public sealed class TestPlayWindow : ParameterlessWindow
{
    public Button _closeButton = null!;
    public RectTransform _buttons = null!;
    public GameObject _buttonTemplate = null!;

    // Fewer columns read best; another column comes in only when the buttons would get lower than this.
    private const float MIN_CELL_HEIGHT = 64;

    [NonSerialized] private readonly List<(TestPanelAction Action, Button Button)> _entries = new();

    /// <summary>The panel's entries with their buttons, in panel order.</summary>
    public IReadOnlyList<(TestPanelAction Action, Button Button)> Entries => _entries;

    protected override void OnInit()
    {
        _closeButton.onClick.AddListener(Close);
        foreach (var action in TestPanelAction.All())
            _entries.Add((action, MakeButton(action)));
        FitGrid();
    }

    // Sizes the grid's cells so that every entry fits inside the button area, however many features add one.
    private void FitGrid()
    {
        var grid = _buttons.GetComponent<GridLayoutGroup>()!;
        var area = _buttons.rect.size;
        var spacing = grid.spacing;
        var tallest = _buttonTemplate.GetComponent<RectTransform>()!.sizeDelta.Y;
        for (var columns = Math.Max(1, grid.constraintCount); ; columns++)
        {
            var rows = (_entries.Count + columns - 1) / columns;
            var height = Math.Min(tallest, (area.Y - (rows - 1) * spacing.Y) / Math.Max(1, rows));
            if (height >= MIN_CELL_HEIGHT || columns >= 4)
            {
                grid.constraintCount = columns;
                grid.cellSize = new System.Numerics.Vector2((area.X - (columns - 1) * spacing.X) / columns, height);
                return;
            }
        }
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
