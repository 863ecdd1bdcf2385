using System.Numerics;

namespace Kolm;

/// <summary>
/// The level editor in the game's window (`kolm --edit ID`): the level drawn still under the editor's camera, parts
/// placed from the palette, moved, resized, tuned and removed with the mouse and keys, every change one command of the
/// <see cref="EditHistory"/>; a play of the level from its start at a key, recorded into the level's solution when
/// asked and then replayed with start shifts to say whether it is robust; and saving, which writes the template and
/// shows the level's problems beside the parts they concern. The game's time stands still while editing.
/// </summary>
public sealed partial class LevelEditor : Behaviour
{
    [NonSerialized] private string _id = "";
    [NonSerialized] private LevelFiles _files = null!;
    [NonSerialized] private LevelEditing _editing = null!;
    [NonSerialized] private EditorCamera _camera = null!;
    [NonSerialized] private EditorPanel _panel = null!;
    [NonSerialized] private GameObject? _view;
    [NonSerialized] private PaletteEntry? _armed;
    [NonSerialized] private PartRef? _selected;
    [NonSerialized] private List<(string Message, PartRef? Part)> _problems = new();
    [NonSerialized] private readonly List<(string Message, Rect? Part)> _shownProblems = new();

    public LevelEditing Editing => _editing;

    public EditorPanel Panel => _panel;

    public EditorCamera EditorCamera => _camera;

    public PartRef? Selected => _selected;

    /// <summary>The still level edited over; null while the level is played.</summary>
    public GameObject? View => _view;

    /// <summary>The problems the last check found, each with the part it concerns.</summary>
    public IReadOnlyList<(string Message, PartRef? Part)> Problems => _problems;

    /// <summary>Opens level <paramref name="id"/> (its template, or a new level when there is none) in an editor on a new object.</summary>
    public static LevelEditor Create(string id, LevelFiles files)
    {
        var level = files.LevelExists(id) ? LevelDocument.Parse(files.ReadLevel(id)) : NewLevel.Create(id, files.ReadLevel(NewLevel.FRAME_LEVEL));
        var editor = new GameObject(nameof(LevelEditor)).AddComponent<LevelEditor>();
        editor._id = id;
        editor._files = files;
        editor._editing = new LevelEditing(new EditHistory(level));
        editor._camera = EditorCamera.Create(0, 2.5f, 16);
        editor._panel = EditorPanel.Create(PartPalette.For(PartPalette.LookOf(level)), editor.Arm, editor.AddToCatalogue);
        editor._editing.History.Changed += command =>
        {
            editor.Rebuild();
            editor._panel.SetStatus($"Level {id}{(editor._editing.History.IsDirty ? " *" : "")}: {command.Description}");
        };
        editor.EnterEditing($"Level {id}{(files.LevelExists(id) ? "" : " (new)")}: pick a part from the palette, or a part on the wall");
        if (editor._view!.transform.Find(Level.WALL_NAME) is { } wall && LevelRules.Extent(wall) is { } extent)
            editor._camera.Frame(extent, editor._panel.PaletteWidthPixels);
        return editor;
    }

    protected override void Update()
    {
        if (_play != null)
            UpdatePlay();
        else
            UpdateEditing();
    }

    protected override void LateUpdate()
    {
        if (_play != null)
        {
            _play.LateUpdate();
            return;
        }
        ShowSelection();
        _shownProblems.Clear();
        for (var i = 0; i < _problems.Count; i++)
            _shownProblems.Add((_problems[i].Message, _problems[i].Part is { } part ? ScreenRectOf(part) : null));
        _panel.ShowProblems(_shownProblems);
    }

    protected override void OnDestroy() => _play?.Stop();

    /// <summary>Selects a part (null: none) and shows its tunables in the side panel.</summary>
    public void Select(PartRef? part)
    {
        _selected = part is { } p && _editing.History.Level.Contains(p) ? p : null;
        var rows = new List<(string, string, Action, Action)>();
        if (_selected is { } s)
            foreach (var tunable in _editing.TunablesOf(s))
            {
                var step = (tunable.Max - tunable.Min) <= 6 ? 0.25f : 0.5f;
                var value = tunable.Read(_editing.History.Level.Node(s));
                rows.Add((tunable.Label, tunable.Format(_editing.History.Level.Node(s)),
                    () => _editing.SetTunable(s, tunable, value - step), () => _editing.SetTunable(s, tunable, value + step)));
            }
        _panel.ShowSelection(_selected?.ToString(), rows);
    }

    /// <summary>Writes the level's template and checks it: its problems show beside their parts.</summary>
    public void Save()
    {
        _files.WriteLevel(_id, _editing.History.Level.Write());
        _editing.History.MarkSaved();
        Check();
        var where = $"Levels/Level{_id}.json";
        var solution = Solution.Of(_id) == null ? "; it has no solution yet: R records one" : "";
        _panel.SetStatus((_problems.Count == 0 ? $"Saved {where}; the level checks found no problem" : $"Saved {where}; {_problems.Count} problems, marked on the wall") + solution);
        ShowCatalogueButton();
    }

    /// <summary>Runs the level's checks on the level as it is now.</summary>
    public void Check()
    {
        _problems = _view == null ? [] : LevelRules.Check(_view).Select(p => (p.Message, p.Part is { } t ? RefOf(t) : (PartRef?)null)).ToList();
    }

    /// <summary>Adds the level to the catalogue sources; the bundle is repacked by the tools' packer.</summary>
    public void AddToCatalogue()
    {
        if (!uint.TryParse(_id, out var id) || _files.ConfigDir == null)
        {
            _panel.SetStatus($"Level {_id} cannot join the catalogue: it needs a number for its id and the checkout's config/");
            return;
        }
        if (!_files.LevelExists(_id)) Save();
        _files.AddToCatalogue(id);
        _panel.SetStatus($"Added level {id} to config/{LevelFiles.CATALOGUE_FILE}; repack the bundle:\n{LevelFiles.REPACK_COMMAND}");
        ShowCatalogueButton();
    }

    private void Arm(PaletteEntry entry)
    {
        _armed = _armed == entry ? null : entry;
        _panel.Arm(_armed);
        _panel.SetStatus(_armed != null ? $"Click the wall to place a {entry.Label.ToLowerInvariant()}" : "Placing nothing");
    }

    private void EnterEditing(string status)
    {
        Time.timeScale = 0;
        Rebuild();
        _panel.ShowTools(true);
        _panel.SetStatus(status);
        ShowCatalogueButton();
    }

    private void ShowCatalogueButton() =>
        _panel.ShowCatalogueButton(uint.TryParse(_id, out var id) && _files.ConfigDir != null && !_files.InCatalogue(id));

    // The still view is made again from the document after every change, so what is drawn is what would be saved.
    private void Rebuild()
    {
        if (_view != null) Object.DestroyImmediate(_view);
        _view = EditorLevels.BuildView(_editing.History.Level, _id);
        Check();
        Select(_selected);
    }

    private Transform? ViewOf(PartRef part) =>
        _view?.transform.Find(part.Group.Length == 0 ? part.Name : part.Group + "/" + part.Name);

    private PartRef RefOf(Transform part) =>
        part.parent == _view!.transform ? new PartRef(LevelDocument.ROOT_GROUP, part.name) : new PartRef(part.parent!.name, part.name);

    // The part's box on the window, in pixels.
    private Rect? ScreenRectOf(PartRef part)
    {
        if (ViewOf(part) is not { } t || LevelRules.Extent(t) is not { } b) return null;
        var min = _camera.ScreenPoint(b.min with { Z = 0 });
        var max = _camera.ScreenPoint(b.max with { Z = 0 });
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private void ShowSelection() =>
        _panel.ShowFrame(_selected is { } s ? ScreenRectOf(s) : null, _selected is { } p && PartPalette.Of(_editing.TemplateOf(p)) is { Resizable: true });
}
