namespace Kolm;

/// <summary>
/// The window manager: makes each window type from its template on first use, keeps the visible windows stacked
/// by depth inside its container, puts the dimming background under the topmost window that asks for it, and
/// runs deferred window openings once no window is visible. One lives for the whole run (made by <see cref="UI"/>).
/// </summary>
public sealed partial class WindowsController : Behaviour
{
    public const string WINDOWS_FOLDER = "UI/Windows";

    public Canvas _canvas = null!;
    public Transform _windowContainer = null!;
    public RectTransform _background = null!;
    public BackgroundController _backgroundController = null!;
    public ClickHandlerMediator _backgroundClicker = null!;

    private readonly List<Window> _visibleWindows = new();
    private readonly Dictionary<Type, Window> _windows = new();
    private readonly List<Window> _hidingWindows = new();
    private readonly List<Action> _windowQueue = new();

    public Canvas Canvas => _canvas;

    public void Init()
    {
        SetCanvasSettings();
        _backgroundClicker.OnClick -= TryCloseActiveWindow;
        _backgroundClicker.OnClick += TryCloseActiveWindow;
        _backgroundController.Init();
    }

    public T? GetWindow<T>()
        where T : Window =>
        _windows.TryGetValue(typeof(T), out var window) ? (T)window : null;

    public T? GetOrCreateWindow<T>()
        where T : Window
    {
        var window = _windows.ContainsKey(typeof(T)) ? GetWindow<T>() : CreateAndWire<T>();
        if (IsAlive(window))
            return window;
        Log.Error("Failed to create window TYPE={" + typeof(T).FullName + "}");
        return null;
    }

    public T? ShowWindow<T>()
        where T : ParameterlessWindow
    {
        var window = GetOrCreateWindow<T>();
        window?.Show();
        return window;
    }

    public T? ShowWindow<T, A1>(A1 a1)
        where T : ParameterWindow<A1>
    {
        var window = GetOrCreateWindow<T>();
        window?.Show(a1);
        return window;
    }

    public T? ShowWindow<T, A1, A2>(A1 a1, A2 a2)
        where T : ParameterWindow<A1, A2>
    {
        var window = GetOrCreateWindow<T>();
        window?.Show(a1, a2);
        return window;
    }

    public T? ShowWindow<T, A1, A2, A3>(A1 a1, A2 a2, A3 a3)
        where T : ParameterWindow<A1, A2, A3>
    {
        var window = GetOrCreateWindow<T>();
        window?.Show(a1, a2, a3);
        return window;
    }

    public void CloseWindow<T>()
        where T : Window =>
        GetWindow<T>()?.Close();

    public bool IsWindowVisible<T>()
        where T : Window =>
        _visibleWindows.Any(w => w.GetType() == typeof(T));

    public bool HasAnyVisible() => _visibleWindows.Count > 0;

    public bool HasAnyOf(IEnumerable<Type> types) => types.Any(t => _visibleWindows.Any(w => w.GetType() == t));

    public bool ThereIsNoHidingWindows() => _hidingWindows.Count == 0;

    /// <summary>The visible windows, bottom first.</summary>
    public IReadOnlyList<Window> GetVisibleStack() => _visibleWindows.AsReadOnly();

    public Window? GetTopmostWindow() => _visibleWindows.Count > 0 ? _visibleWindows[^1] : null;

    public string? GetTopmostWindowName() => GetTopmostWindow()?.name;

    public string ReportWindowStack() =>
        _visibleWindows.Count == 0 ? "EMPTY" : string.Join(", ", _visibleWindows.Select(w => w.ToString()));

    public void HideVisibleStack()
    {
        foreach (var window in _visibleWindows.ToArray())
            window.Hide();
    }

    /// <summary>The background tap: closes the topmost window when it both needs the background and may be closed by it.</summary>
    public void TryCloseActiveWindow()
    {
        var topmost = GetTopmostWindow();
        if (topmost != null && topmost.CanBeClosedByBackground && topmost.NeedShowBackground)
            topmost.Close();
    }

    // A window's template is built when the window is first made, not at start-up: most are never shown in a run.
    // Its file is named after its type; the whole folder is searched only for a window whose file is not.
    private static T? FindTemplate<T>()
        where T : Window
    {
        var path = WINDOWS_FOLDER + "/" + typeof(T).Name;
        if (Resources.HasTemplate(path) && Resources.Load<T>(path) is { } named && named.GetType() == typeof(T))
            return named;
        return Assets.LoadAll<Window>(WINDOWS_FOLDER).FirstOrDefault(w => w.GetType() == typeof(T)) as T;
    }

    private void SetCanvasSettings()
    {
        _canvas.planeDistance = 1;
        _canvas.sortingOrder = 10;
    }

    private T CreateAndWire<T>()
        where T : Window
    {
        var window = CreateWindow<T>();
        window.OnShow += OnWindowShow;
        window.OnHide += OnWindowHide;
        window.OnClose += OnWindowClose;
        window.OnAfterClose += OnAfterWindowClose;
        window.gameObject.SetActive(false);
        return window;
    }

    private T CreateWindow<T>()
        where T : Window
    {
        var window = Assets.Create(FindTemplate<T>());
        _windows[typeof(T)] = window;
        window.transform.SetParent(_windowContainer, worldPositionStays: false);
        window.gameObject.name = typeof(T).Name;
        window.Init();
        return window;
    }
}
