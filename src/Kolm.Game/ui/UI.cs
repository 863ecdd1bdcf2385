using System.Collections;

namespace Kolm;

/// <summary>The game's door to the one window manager; every call goes to it.</summary>
public static class UI
{
    public const string CONTROLLER_PATH = "Main/Windows";

    private static WindowsController? _controller;
    private static GameEngine? _engine;

    /// <summary>Start-up's call, made once after the sound and ads services are ready.</summary>
    public static void Init() => LoadController();

    /// <summary>Makes the manager from "Main/Windows" when there is none yet (kept across scene loads), then initialises it.</summary>
    public static void LoadController()
    {
        // A manager made under an engine that has since been replaced is as good as gone.
        if (!Object.IsAlive(_controller) || _engine != GameEngine.Current)
        {
            _controller = Assets.CreateImmortal<WindowsController>(CONTROLLER_PATH);
            _engine = GameEngine.Current;
        }
        _controller.Init();
    }

    /// <summary>Whether the window manager of the current engine exists.</summary>
    public static bool IsReady => Object.IsAlive(_controller) && _engine == GameEngine.Current;

    /// <summary>The UI layer that hosts the windows.</summary>
    public static Canvas Canvas => Controller.Canvas;

    public static T? Get<T>()
        where T : Window =>
        Controller.GetWindow<T>();

    public static T? GetOrCreate<T>()
        where T : Window =>
        Controller.GetOrCreateWindow<T>();

    public static T? Show<T>()
        where T : ParameterlessWindow =>
        Controller.ShowWindow<T>();

    public static T? Show<T, A1>(A1 a1)
        where T : ParameterWindow<A1> =>
        Controller.ShowWindow<T, A1>(a1);

    public static void Close<T>()
        where T : Window =>
        Controller.CloseWindow<T>();

    public static bool IsVisible<T>()
        where T : Window =>
        Controller.IsWindowVisible<T>();

    public static IReadOnlyList<Window> GetVisibleStack() => Controller.GetVisibleStack();

    public static void HideVisibleStack() => Controller.HideVisibleStack();

    /// <summary>Runs a routine on the manager's object, which stays active while windows come and go.</summary>
    public static Coroutine StartCoroutine(IEnumerator routine) => Controller.StartCoroutine(routine);

    private static WindowsController Controller =>
        Object.IsAlive(_controller) && _engine == GameEngine.Current
            ? _controller
            : throw new InvalidOperationException("UI used before UI.Init");
}
