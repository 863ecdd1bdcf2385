using System.Numerics;
using Kolm.Mediation.Simulated;

namespace Kolm;

/// <summary>
/// The editor's UI on a canvas of its own: the status bar on top, the palette of parts down the left, the side panel
/// on the right with the selected part and its tunables, the key help at the bottom, and over the level the frame of
/// the selected part, its resize handle and the level's problems beside the parts they concern. It shows what the
/// <see cref="LevelEditor"/> tells it; clicks go back to the editor through the given callbacks.
/// </summary>
public sealed class EditorPanel : Behaviour
{
    public const int SORTING_ORDER = 400;
    public const string HELP =
        "Click a palette part, then the wall to place it · drag to move · drag the corner to resize · right-click or Delete removes\n"
        + "Ctrl+Z undo · Ctrl+Y redo · Ctrl+S save · P play · L play from the selected ledge · R play and record · Esc stops · wheel, PgUp, PgDn zoom · arrows pan";

    private const float PALETTE_WIDTH = 300;
    private const float ROW = 64;
    private const float SIDE_WIDTH = 420;
    private const float TOP = 150;
    private const float HANDLE = 44;
    private const float MARKER_WIDTH = 560;

    private static readonly Color PANEL = new(0.1f, 0.12f, 0.18f, 0.82f);
    private static readonly Color BUTTON = new(0.93f, 0.94f, 0.97f);
    private static readonly Color ARMED = new(1f, 0.78f, 0.3f);
    private static readonly Color PROBLEM = new(0.95f, 0.2f, 0.2f);

    [NonSerialized] private Canvas _canvas = null!;
    [NonSerialized] private Text _status = null!;
    [NonSerialized] private RectTransform _side = null!;
    [NonSerialized] private Text _selectedName = null!;
    [NonSerialized] private RectTransform _rows = null!;
    [NonSerialized] private GameObject _catalogueButton = null!;
    [NonSerialized] private Image _frame = null!;
    [NonSerialized] private Image _handle = null!;
    [NonSerialized] private RectTransform _markers = null!;
    [NonSerialized] private readonly List<(PaletteEntry Entry, Image Image)> _palette = new();
    [NonSerialized] private readonly List<Text> _problems = new();
    [NonSerialized] private readonly List<GameObject> _tools = new();

    /// <summary>The status bar's text.</summary>
    public string Status => _status.text;

    /// <summary>The problem texts shown now, in order.</summary>
    public IEnumerable<string> ShownProblems => _problems.Where(p => p.gameObject.activeSelf).Select(p => p.text);

    public RectTransform Handle => _handle.rectTransform;

    /// <summary>Makes the panel with a palette button per entry of <paramref name="palette"/>.</summary>
    public static EditorPanel Create(IReadOnlyList<PaletteEntry> palette, Action<PaletteEntry> onPick, Action onAddToCatalogue)
    {
        var root = new GameObject("EditorCanvas");
        root.AddComponent<RectTransform>();
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = SORTING_ORDER;
        var panel = root.AddComponent<EditorPanel>();
        panel._canvas = canvas;
        panel.Build(palette, onPick, onAddToCatalogue);
        return panel;
    }

    public void SetStatus(string text) => _status.text = text;

    /// <summary>Shows or hides everything but the status bar: a play keeps only the status, so the joystick gets the window.</summary>
    public void ShowTools(bool show)
    {
        foreach (var tool in _tools)
            tool.SetActive(show);
    }

    /// <summary>Marks the palette entry that a click on the wall places; null marks none.</summary>
    public void Arm(PaletteEntry? entry)
    {
        foreach (var (e, image) in _palette)
            image.color = e == entry ? ARMED : BUTTON;
    }

    public void ShowCatalogueButton(bool show) => _catalogueButton.SetActive(show);

    /// <summary>Shows the selected part and a row per tunable: its value and buttons that step it down and up.</summary>
    public void ShowSelection(string? name, IReadOnlyList<(string Label, string Value, Action Down, Action Up)> rows)
    {
        _selectedName.text = name ?? "No part selected";
        _side.sizeDelta = _side.sizeDelta with { Y = SideHeight(rows.Count) };
        foreach (Transform row in _rows.transform.Cast<Transform>().ToList())
            Object.Destroy(row.gameObject);
        for (var i = 0; i < rows.Count; i++)
        {
            var (label, value, down, up) = rows[i];
            var row = UINode.Create(_rows, "Row" + i, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -i * (ROW + 8)), new Vector2(0, ROW));
            UINode.Text(UINode.Create(row, "Label", Vector2.Zero, Vector2.One, new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(-160, 0)),
                $"{label}: {value}", 28, Color.white, TextAnchor.MiddleLeft);
            StepButton(row, "Down", "-", -76, down);
            StepButton(row, "Up", "+", -8, up);
        }
    }

    /// <summary>Frames a window rectangle (pixels), with the resize handle at its top-right corner when <paramref name="resizable"/>; null hides both.</summary>
    public void ShowFrame(Rect? screen, bool resizable)
    {
        _frame.gameObject.SetActive(screen != null);
        _handle.gameObject.SetActive(screen != null && resizable);
        if (screen is not { } r) return;
        var scale = _canvas.scaleFactor;
        _frame.rectTransform.anchoredPosition = new Vector2(r.xMin, r.yMin) / scale;
        _frame.rectTransform.sizeDelta = new Vector2(r.width, r.height) / scale;
        _handle.rectTransform.anchoredPosition = new Vector2(r.xMax, r.yMax) / scale;
    }

    /// <summary>
    /// Shows each problem beside its part's window rectangle (pixels): to its right, or to its left where the window
    /// ends; a problem of no part goes under the status bar.
    /// </summary>
    public void ShowProblems(IReadOnlyList<(string Message, Rect? Part)> problems)
    {
        while (_problems.Count < problems.Count)
        {
            var rect = UINode.Create(_markers, "Problem" + _problems.Count, Vector2.Zero, Vector2.Zero, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(MARKER_WIDTH, 90));
            var text = UINode.Text(rect, "", 26, PROBLEM, TextAnchor.MiddleLeft);
            text.raycastTarget = false;
            _problems.Add(text);
        }
        var scale = _canvas.scaleFactor;
        var canvas = _canvas.GetComponent<RectTransform>()!.rect;
        var loose = 0;
        for (var i = 0; i < _problems.Count; i++)
        {
            var shown = i < problems.Count;
            _problems[i].gameObject.SetActive(shown);
            if (!shown) continue;
            var (message, part) = problems[i];
            var text = _problems[i];
            text.text = "! " + message;
            var rect = text.rectTransform;
            var onLeft = part is { } r && r.xMax / scale + MARKER_WIDTH > canvas.width;
            (rect.pivot, text.alignment) = onLeft ? (new Vector2(1, 0.5f), TextAnchor.MiddleRight) : (new Vector2(0, 0.5f), TextAnchor.MiddleLeft);
            rect.anchoredPosition = part is { } p
                ? new Vector2(onLeft ? p.xMin - 8 : p.xMax + 8, p.center.Y) / scale
                : new Vector2(PALETTE_WIDTH + 20, canvas.height - TOP - 50 - 60 * loose++);
        }
    }

    /// <summary>True when the window point lies on the handle.</summary>
    public bool OnHandle(Vector2 screenPoint) => _handle.gameObject.activeInHierarchy && _handle.rectTransform.ContainsScreenPoint(screenPoint);

    private void Build(IReadOnlyList<PaletteEntry> palette, Action<PaletteEntry> onPick, Action onAddToCatalogue)
    {
        var top = UINode.Create(this, "Status", new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, TOP));
        UINode.Image(top, PANEL);
        _status = UINode.Text(UINode.Fill(top, "Text", 20), "", 32, Color.white, TextAnchor.MiddleLeft);

        var left = UINode.Create(this, "Palette", new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, -TOP), new Vector2(PALETTE_WIDTH, 16 + palette.Count * (ROW + 8)));
        UINode.Image(left, PANEL);
        for (var i = 0; i < palette.Count; i++)
        {
            var entry = palette[i];
            var rect = UINode.Create(left, entry.Label, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -12 - i * (ROW + 8)), new Vector2(-24, ROW));
            UINode.Button(rect, BUTTON, "UI/Sprites/rounded_small", () => onPick(entry));
            UINode.Text(UINode.Fill(rect, "Label"), entry.Label, 28, new Color(0.15f, 0.17f, 0.24f)).raycastTarget = false;
            _palette.Add((entry, rect.GetComponent<Image>()!));
        }

        _side = UINode.Create(this, "Side", Vector2.One, Vector2.One, Vector2.One, new Vector2(0, -TOP), new Vector2(SIDE_WIDTH, SideHeight(0)));
        UINode.Image(_side, PANEL);
        _selectedName = UINode.Text(UINode.Create(_side, "Name", new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(-32, 60)),
            "", 30, Color.white, TextAnchor.MiddleLeft);
        _rows = UINode.Create(_side, "Tunables", new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), new Vector2(0, -80), new Vector2(0, 2 * (ROW + 8)));
        var catalogue = UINode.Create(_side, "AddToCatalogue", new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 16), new Vector2(-32, ROW));
        UINode.Button(catalogue, BUTTON, "UI/Sprites/rounded_small", onAddToCatalogue);
        UINode.Text(UINode.Fill(catalogue, "Label"), "Add to catalogue", 28, new Color(0.15f, 0.17f, 0.24f)).raycastTarget = false;
        _catalogueButton = catalogue.gameObject;

        var help = UINode.Create(this, "Help", Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, 120));
        UINode.Image(help, PANEL);
        UINode.Text(UINode.Fill(help, "Text", 12), HELP, 24, Color.white, TextAnchor.MiddleLeft).raycastTarget = false;

        _markers = UINode.Fill(this, "Markers");
        _tools.AddRange([left.gameObject, _side.gameObject, help.gameObject, _markers.gameObject]);
        _frame = UINode.Image(UINode.Create(_markers, "Frame", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero), new Color(1, 0.85f, 0.3f, 0.3f));
        _frame.raycastTarget = false;
        _handle = UINode.Image(UINode.Create(_markers, "Handle", Vector2.Zero, Vector2.Zero, new Vector2(0.5f), Vector2.Zero, new Vector2(HANDLE)), ARMED, "UI/Sprites/rounded_small");
        _frame.gameObject.SetActive(false);
        _handle.gameObject.SetActive(false);
        ShowSelection(null, []);
    }

    // The name, a row per tunable and the catalogue button below them.
    private static float SideHeight(int rows) => 80 + rows * (ROW + 8) + ROW + 32;

    /// <summary>Window pixels the palette takes from the left edge.</summary>
    public float PaletteWidthPixels => PALETTE_WIDTH * _canvas.scaleFactor;

    private static void StepButton(RectTransform row, string name, string label, float x, Action onClick)
    {
        var rect = UINode.Create(row, name, Vector2.One, Vector2.One, Vector2.One, new Vector2(x, 0), new Vector2(60, ROW));
        UINode.Button(rect, BUTTON, "UI/Sprites/rounded_small", onClick);
        UINode.Text(UINode.Fill(rect, "Label"), label, 36, new Color(0.15f, 0.17f, 0.24f)).raycastTarget = false;
    }
}
